/*
 * Turns a JSON sidecar into checked settings for cutting a sprite out of a texture. Read starts
 * from Default, overwrites whatever keys the file holds, and checks the combined result only
 * afterwards, so the order of keys does not matter. Bad JSON and bad values both surface as
 * InvalidDataException carrying the file name, while a failure to read the file itself passes
 * through unchanged.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>What a sprite's sidecar file says: region, pivot, pixels per unit and nine-slice borders.</summary>
internal readonly record struct SpriteSettings(Rect Rect, Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
{
    public static SpriteSettings Default(Texture2D texture) =>
        new(new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, Vector4.Zero);

    /// <summary>Reads {"border": [left, bottom, right, top], "pivot": [x, y], "pixelsPerUnit": n, "rect": [x, y, w, h]}, every key optional.</summary>
    public static SpriteSettings Read(string file, Texture2D texture)
    {
        var result = Default(texture);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            // A root that is not an object throws InvalidOperationException here, which is wrapped
            // below. If a key is repeated, the later value wins.
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "border":
                        var b = Floats(member.Value, 4, "border");
                        result = result with { Border = new Vector4(b[0], b[1], b[2], b[3]) };
                        break;
                    case "pivot":
                        var p = Floats(member.Value, 2, "pivot");
                        result = result with { Pivot = new Vector2(p[0], p[1]) };
                        break;
                    case "pixelsPerUnit":
                        result = result with { PixelsPerUnit = member.Value.GetSingle() };
                        break;
                    case "rect":
                        var r = Floats(member.Value, 4, "rect");
                        result = result with { Rect = new Rect(r[0], r[1], r[2], r[3]) };
                        break;
                    default: throw new InvalidDataException($"unknown key \"{member.Name}\"");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{Path.GetFileName(file)}: {ex.Message}", ex);
        }
        catch (InvalidDataException ex)
        {
            // Thrown again only to add the file name, since the inner messages know just the key.
            throw new InvalidDataException($"{Path.GetFileName(file)}: {ex.Message}", ex);
        }
        var rect = result.Rect;
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new InvalidDataException($"{Path.GetFileName(file)}: rect lies outside the {texture.width}x{texture.height} texture");
        var border = result.Border;
        // X and Z are left and right, Y and W bottom and top. They are measured against the
        // region, not the texture: in a region 32 wide, left 20 with right 12 fits, but right 13
        // does not.
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new InvalidDataException($"{Path.GetFileName(file)}: borders do not fit the sprite");
        if (result.PixelsPerUnit <= 0) throw new InvalidDataException($"{Path.GetFileName(file)}: pixelsPerUnit must be positive");
        return result;
    }

    private static float[] Floats(JsonElement value, int count, string key)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array, which
        // would lose this clearer message.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw new InvalidDataException($"\"{key}\" needs an array of {count} numbers");
        var result = new float[count];
        var i = 0;
        // An element that is not a number makes GetSingle throw InvalidOperationException, which
        // Read converts.
        foreach (var item in value.EnumerateArray()) result[i++] = item.GetSingle();
        return result;
    }
}
