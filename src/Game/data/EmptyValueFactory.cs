using Game.Data.Mapping;

namespace Game.Data;

/// <summary>Makes the empty value that stands in for a missing member or path step: 0, false, a new list, map or record.</summary>
internal static class EmptyValueFactory
{
    /// <summary>
    /// False for types with no empty construction (text, interfaces, arrays, types without a
    /// parameterless constructor): the place keeps what it held rather than failing the whole update.
    /// </summary>
    public static bool TryCreate(Type type, out object? value)
    {
        if (type.IsValueType)
        {
            value = Activator.CreateInstance(type);
            return true;
        }

        Func<object>? create = MemberAccessors.GetConstructor(type);
        value = create?.Invoke();
        return create != null;
    }
}
