using System.Collections;
using Engine.Json;

namespace Game.Data.Mapping;

/// <summary>Stores an undeclared member of a JSON object as a dictionary entry.</summary>
internal abstract class EntryAdder
{
    /// <summary>The reader stands on the member value's first token.</summary>
    public abstract void Add(object dictionary, string name, JsonReader reader);

    /// <summary>For dictionaries without a string-keyed generic view; a key type other than text fails here.</summary>
    public static EntryAdder Untyped(JsonMapper mapper, Type elementType) => new UntypedEntryAdder(mapper, elementType);

    private sealed class UntypedEntryAdder(JsonMapper mapper, Type elementType) : EntryAdder
    {
        public override void Add(object dictionary, string name, JsonReader reader)
        {
            object? value = mapper.GetReader(elementType).ReadBoxed(mapper, reader);
            ((IDictionary)dictionary).Add(name, value);
        }
    }
}
