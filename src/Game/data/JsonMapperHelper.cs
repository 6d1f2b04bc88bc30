namespace Game.Data;

/// <summary>Picks the shared mapper by the calling thread. Its first use must happen on the main thread.</summary>
public static class JsonMapperHelper
{
    private static readonly int mainThreadId;

    // An explicit constructor pins the recording to the first use instead of whenever the runtime likes.
    static JsonMapperHelper() => mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static T ToObject<T>(string json) =>
        IsMainThread ? JsonMapper.Instance.ToObject<T>(json) : JsonThreadMapper.Instance.ToObject<T>(json);
}
