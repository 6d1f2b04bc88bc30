using Game.App;

namespace Game.Data;

/// <summary>The mapper for threads other than the main one; its shared instance keeps its own caches and writer.</summary>
public sealed class JsonThreadMapper : JsonMapper
{
    private static JsonThreadMapper? mInstance;

    static JsonThreadMapper() => GameState.Register(static () => mInstance = null);

    /// <summary>The shared instance for other threads, made on first read.</summary>
    public static new JsonThreadMapper Instance => mInstance ??= new JsonThreadMapper();
}
