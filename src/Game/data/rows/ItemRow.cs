namespace Game.Data.Rows;

/// <summary>
/// A row of "item": an item definition. The item's type is its id / 1000. A description holding a full stop is
/// a two-part text, content and origin, separated by ",".
/// </summary>
public sealed class ItemRow
{
    private const int ShortDescLimit = 32;
    private const int ShortDescKept = 30;

    public int id;
    public string? name;
    public string? key;
    public string? desc;
    /// <summary>Quality, 1 to 5 in the data.</summary>
    public int qlv;
    /// <summary>Icon image name under "Textures/items/".</summary>
    public string? icon;
    /// <summary>Pieces needed to collect the item; for a pack or group, above 1 means it opens.</summary>
    public int piece;

    public int ItemType => id / 1000;

    public bool isVegetable => InRange(20000);

    public bool isCuisine => InRange(21000);

    public bool isSeed => InRange(22000);

    public bool isEquip => InRange(23000);

    public bool isCalligraph => InRange(24000);

    public bool isSpeciality => InRange(25000);

    /// <summary>The content part of a two-part description, else the whole description.</summary>
    public string Desc
    {
        get
        {
            var text = desc ?? string.Empty;
            if (!text.Contains('.')) return text;
            var comma = text.IndexOf(',');
            return comma < 0 ? text : text[..comma];
        }
    }

    /// <summary>The origin part of a two-part description; empty when there is none.</summary>
    public string SubDesc
    {
        get
        {
            var text = desc ?? string.Empty;
            if (!text.Contains('.')) return string.Empty;
            var first = text.IndexOf(',');
            if (first < 0) return string.Empty;
            var second = text.IndexOf(',', first + 1);
            return second < 0 ? text[(first + 1)..] : text[(first + 1)..second];
        }
    }

    public string ShortDesc
    {
        get
        {
            var text = Desc;
            return text.Length <= ShortDescLimit ? text : string.Concat(text.AsSpan(0, ShortDescKept), "...");
        }
    }

    public string DefaultIcon => isCalligraph ? "unknow_0" : "unknow_" + ClampedQuality;

    /// <summary>The scroll background of a calligraphy item; null for every other item.</summary>
    public string? IconBg => isCalligraph ? "calligraph_" + ClampedQuality : null;

    private int ClampedQuality => Math.Clamp(qlv, 1, 5);

    // Unsigned so that negative ids fall in no range.
    private bool InRange(int start) => unchecked((uint)(id - start)) < 1000u;
}
