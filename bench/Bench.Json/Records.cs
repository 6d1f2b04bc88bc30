#pragma warning disable CS0649 // Filled by the mappers.
namespace Bench.Json;

/// <summary>The role record as the game keeps it: typed fields plus every other member as an entry.</summary>
public sealed class HybridRole : Dictionary<string, object?>
{
    public string? _id;
    public string? sdk;
    public int sid;
    public string? guid;
    public string? name;
    public long time;
    public long login;
    public int lv;
    public int exp;
    public int vip;
    public int vxp;
    public int rmb;
    public int zb;
    public int gb;
    public int step;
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
    public float income;
    public float cash;
    public int guideStep;
    public List<int> bag = new();
    public List<long> travel = new();
    public List<long> guest = new();
    public List<long> plant = new();
    public List<long> cuisine = new();
    public List<string> invite = new();
    public Address? address;
    public InviteLog? inviteFriend;
    public List<int> wcArr = new();
}

/// <summary>The same role record without the map part.</summary>
public sealed class PlainRole
{
    public string? _id;
    public string? sdk;
    public int sid;
    public string? guid;
    public string? name;
    public long time;
    public long login;
    public int lv;
    public int exp;
    public int vip;
    public int vxp;
    public int rmb;
    public int zb;
    public int gb;
    public int step;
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
    public float income;
    public float cash;
    public int guideStep;
    public List<int> bag = new();
    public List<long> travel = new();
    public List<long> guest = new();
    public List<long> plant = new();
    public List<long> cuisine = new();
    public List<string> invite = new();
    public Address? address;
    public InviteLog? inviteFriend;
    public List<int> wcArr = new();
}

public sealed class Address
{
    public string? firstName;
    public string? lastName;
    public string? phone;
    public string? email;
    public string? address;
}

public sealed class InviteLog
{
    public int inviteNum;
    public int getGiftNum;
}

public sealed class ItemInfo
{
    public int id;
    public string? _id;
    public string? uid;
    public int val;
    public int bag;
    public long ums;
}

public sealed class HybridDaily : Dictionary<string, object?>
{
    public string? _id;
    public int login;
    public string? uid;
    public int time;
    public int gladTime;
    public int lotAd;
    public int cuisineAd;
    public int plantAd;
    public int adTime;
    public Dictionary<string, int> task = new();
    public float inviteIncome;
}

public sealed class PlainDaily
{
    public string? _id;
    public int login;
    public string? uid;
    public int time;
    public int gladTime;
    public int lotAd;
    public int cuisineAd;
    public int plantAd;
    public int adTime;
    public Dictionary<string, int> task = new();
    public float inviteIncome;
}

public sealed class LoginReply<TRole, TDaily>
{
    public TRole? role;
    public List<ItemInfo>? items;
    public Dictionary<string, TDaily>? daily;
}

public sealed class Change
{
    public string? t;
    public string? k;
    public int b;
    public int id;
    public string? _id;
}

public sealed class Envelope<T>
{
    public string? err;
    public long time;
    public List<Change>? cache;
    public T? ret;
}
#pragma warning restore CS0649
