#pragma warning disable CS0649 // Filled by the mappers.
using Game.Data;
using Game.Items;
using Game.Net;

namespace Bench.Json;

/// <summary>
/// The game's role record (<see cref="UserData"/>) without its map part: Newtonsoft fills a dictionary-derived record
/// as a plain dictionary and leaves its fields alone, so the like-for-like comparison needs these plain copies.
/// </summary>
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
    public ExchangeAdress? address;
    public InviteFriendLog? inviteFriend;
    public List<int> wcArr = new();
}

/// <summary>The game's daily record (<see cref="DailyRecordData"/>) without its map part, for the same reason.</summary>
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

/// <summary>A change record without the value trees of <see cref="ActCache"/>, which are engine JSON trees Newtonsoft cannot fill.</summary>
public sealed class Change
{
    public string? t;
    public string? k;
    public int b;
    public int id;
    public string? _id;
}

/// <summary>The reply envelope of <see cref="NetMsg{T}"/> over plain change records, for Newtonsoft.</summary>
public sealed class Envelope<T>
{
    public string? err;
    public long time;
    public List<Change>? cache;
    public T? ret;
}
#pragma warning restore CS0649
