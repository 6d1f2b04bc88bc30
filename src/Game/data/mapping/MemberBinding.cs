using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Reads one member's JSON value and stores it in a record.</summary>
internal abstract class MemberBinding
{
    /// <summary>The reader stands on the member value's first token.</summary>
    public abstract void ReadInto(object target, JsonReader reader);
}
