using Engine.Json;

namespace Game.Data;

/// <summary>
/// The role record as the server keeps it. A hybrid dictionary: the declared fields below, and every other member
/// of the server's record as a dictionary entry; change records reach both by dotted path, fields first.
/// Times are milliseconds since 1970 UTC.
/// </summary>
public sealed class UserData : Dictionary<string, object?>
{
    private const string DefaultIcon = "1";

    /// <summary>The role id, also the player's invite code.</summary>
    public string? _id;
    public string? sdk;
    public int sid;
    public string? guid;
    public string? name;
    /// <summary>The role's creation time.</summary>
    public long time;
    public long login;
    /// <summary>Player level (feature gates, energy cap).</summary>
    public int lv;
    public int exp;
    public int vip;
    public int vxp;
    public int rmb;
    public int zb;
    public int gb;
    public int step;
    public JsonValue? power;
    public string? battle;
    public int sumlog;
    public string? online;
    public int install;
    public string? icon;
    public int union;
    public int totalMatch;
    public int totalWin;
    public int killNumber;
    public int killed;
    public int bindAward;
    /// <summary>The cash balance in yuan.</summary>
    public float income;
    /// <summary>The cash already withdrawn in yuan.</summary>
    public float cash;
    /// <summary>The saved tutorial step.</summary>
    public int guideStep;
    /// <summary>Packing slots, one item id per slot, 0 when empty; the first three are the travel bag.</summary>
    public List<int> bag = new();
    /// <summary>The trip: [1] its start, [2] its length in seconds.</summary>
    public List<long> travel = new();
    /// <summary>The visiting guest: [0] its id, [2] the time of its gift (0 when none).</summary>
    public List<long> guest = new();
    /// <summary>The planting: [0] the plant row id, [1] its end time.</summary>
    public List<long> plant = new();
    /// <summary>The cooking: [0] the recipe row id, [1] its end time.</summary>
    public List<long> cuisine = new();
    /// <summary>[0] the inviter's id when the player was invited.</summary>
    public List<string> invite = new();
    public ExchangeAdress? address;
    public InviteFriendLog? inviteFriend;
    public List<int> wcArr = new();

    public UserData()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The avatar id; "1" when the record has none.</summary>
    public string Icon
    {
        get => string.IsNullOrEmpty(icon) ? DefaultIcon : icon;
        set => DictionaryExtension.SetValueOrField(this, "icon", value);
    }
}
