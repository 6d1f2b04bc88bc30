using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Members of the tree type receive the exact subtree.</summary>
internal sealed class TreeValueReader : TypeReader<JsonValue?>
{
    private static readonly WrapperFactory DefaultFactory = static () => new JsonValue();

    public override JsonValue? Read(JsonMapper mapper, JsonReader reader) => TreeBuilder.ReadCurrent(DefaultFactory, reader);
}
