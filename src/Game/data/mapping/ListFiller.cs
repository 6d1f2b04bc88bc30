using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Reads a JSON array's elements into a new array or list.</summary>
internal abstract class ListFiller
{
    /// <summary>The reader stands on the array start; it ends on the array end.</summary>
    public abstract object Fill(JsonReader reader);
}
