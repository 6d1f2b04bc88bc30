using System.Globalization;
using Engine.Json;

namespace Game.Data;

public static class JsonValueExtension
{
    /// <summary>
    /// One member of a tree object read through its text form, or the default when the member is
    /// missing. A value of no kind becomes an empty object. Text that does not parse as T is a
    /// format error; a type other than text, int, float, double, bool or tree is a cast error.
    /// </summary>
    public static T TryGet<T>(this JsonValue tree, string name, T @default)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(name);
        if (tree.IsNone)
        {
            tree.SetJsonType(JsonType.Object);
        }

        if (!tree.TryGetValue(name, out JsonValue? member))
        {
            return @default;
        }

        Type type = typeof(T);
        if (type == typeof(JsonValue))
        {
            return (T)(object)member!;
        }

        bool wantsText = type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(bool);
        if (!wantsText)
        {
            if (member == null)
            {
                return default!;
            }

            throw new InvalidCastException($"A JSON member cannot be read as the type {type.Name}.");
        }

        if (member == null)
        {
            throw new JsonMapperException($"The JSON member '{name}' is null and cannot be read as {type.Name}.");
        }

        string text = member.ToString();
        object result;
        if (type == typeof(string))
        {
            result = text;
        }
        else if (type == typeof(int))
        {
            result = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        else if (type == typeof(float))
        {
            result = float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        }
        else if (type == typeof(double))
        {
            result = double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        }
        else
        {
            result = text switch
            {
                "1" => true,
                "0" => false,
                _ => bool.Parse(text),
            };
        }

        return (T)result;
    }
}
