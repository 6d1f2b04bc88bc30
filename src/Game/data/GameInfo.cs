using System.Globalization;
using Engine;
using Game.App;
using Game.Net;

namespace Game.Data;

/// <summary>
/// Root of the player's state: the login's server and account records, the role record, and the item and daily
/// managers. Applies each reply's change records, routed by the data kind's "iTypes" row, before the request's
/// caller resumes.
/// </summary>
public sealed class GameInfo
{
    public const int GoldId = 11001;
    public const int EnergyId = 12001;

    private const string RoleKind = "role";
    private const string ItemKind = "item";
    private const string DailyKind = "daily";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public GameInfo? _instance;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The game login reply (roles, cookie); from the game login to the logout.</summary>
    public UserGameServerInfo? userGameServerInfo;
    /// <summary>The chosen game server.</summary>
    public GameServerInfo? gameServerInfo;
    /// <summary>The role record; from role selection to the logout.</summary>
    public UserData? userInfo;
    public readonly ItemManager itemManager;
    public readonly DailyManager dailyManager;
    /// <summary>
    /// Raised after a non-empty list of change records has been applied in full, before the request's caller resumes.
    /// Nothing in the client sets it: every page reads the records afresh when it refreshes after its own request.
    /// It is the one place to hear every applied reply, whoever sent the request.
    /// </summary>
    public Action? dataUpdated;
    public WeiXinUserInfo? weixinUserInfo;

    public GameInfo()
    {
        itemManager = new ItemManager(() => userInfo);
        dailyManager = new DailyManager();
    }

    public static GameInfo Instance => Held._instance ??= new GameInfo();

    /// <summary>Replaces the shared instance (tests start from a fresh one); null starts afresh on next use.</summary>
    internal static void Use(GameInfo? info) => Held._instance = info;

    public int Gold => itemManager.GetItemCount(GoldId);

    public int Energy => itemManager.GetTicketVal(EnergyId);

    public int MaxEnergy => itemManager.GetMaxTicket(EnergyId);

    /// <summary>Rewarded adverts left today: the advert share row's daily limit less today's count, never below 0.</summary>
    public int RemainAdCount =>
        Math.Max(0, StaticData.Instance.ShareTable["100"].limit - (dailyManager.Today?.adTime ?? 0));

    /// <summary>
    /// Applies a reply's change records in order. A record whose kind has no "iTypes" row, or whose update fails,
    /// stops the list there: the records before it stay applied and <see cref="dataUpdated"/> is not raised.
    /// </summary>
    public void UpdateData(List<ActCache>? cacheList)
    {
        if (cacheList is null || cacheList.Count == 0) return;
        var kinds = StaticData.Instance.ITypesTable;
        foreach (var cache in cacheList)
        {
            switch (kinds[cache.b].key)
            {
                case ItemKind:
                    itemManager.Update(cache);
                    break;
                case DailyKind:
                    dailyManager.Update(cache);
                    break;
                case RoleKind:
                default:
                    UpdateUserData(cache);
                    break;
            }
        }
        dataUpdated?.Invoke();
    }

    /// <summary>Writes the record's new value at its dotted path of the role record, whatever the operation.</summary>
    public void UpdateUserData(ActCache cache)
    {
        var role = userInfo ?? throw new InvalidOperationException($"[GameInfo] change of '{cache.k}' for the role record before a role was selected");
        var path = cache.k ?? throw new InvalidOperationException("[GameInfo] role change record without a path");
        DataTreeUpdater.Update(role, path, cache.r);
    }

    /// <summary>The items gained in the records: "add" or "insert" of an item's "val", with the gained count.</summary>
    public List<ItemMode> GetItemModeList(List<ActCache>? cacheList)
    {
        var items = new List<ItemMode>();
        if (cacheList is null || cacheList.Count == 0) return items;
        var kinds = StaticData.Instance.ITypesTable;
        foreach (var cache in cacheList)
        {
            if (kinds[cache.b].key != ItemKind || !CheckNewItem(cache) || cache.k != "val") continue;
            var count = int.Parse(cache.v?.ToJson() ?? "null", NumberStyles.Integer, CultureInfo.InvariantCulture);
            items.Add(new ItemMode(cache.id, count, false));
        }
        Debug.Log("itemModeList:" + items.Count.ToString(CultureInfo.InvariantCulture));
        return items;
    }

    public bool CheckNewItem(ActCache cache) => cache.t is "add" or "insert";

    /// <summary>Items of a mailbox text of comma-separated triples: the second part is the item id, the third the count.</summary>
    public static List<ItemMode> ConvertToItemModelList(string? text)
    {
        var items = new List<ItemMode>();
        if (string.IsNullOrEmpty(text)) return items;
        var parts = text.Split(',');
        for (var i = 0; i + 2 < parts.Length; i += 3)
        {
            var id = int.Parse(parts[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            var count = int.Parse(parts[i + 2], NumberStyles.Integer, CultureInfo.InvariantCulture);
            items.Add(new ItemMode(id, count, false));
        }
        return items;
    }

    /// <summary>An integer at a dotted path of the role record or today's record; 0 when absent or for other kinds.</summary>
    public int GetValue(string key, DATA_TYPE type)
    {
        object? root = type switch
        {
            DATA_TYPE.USER_DATA => userInfo,
            DATA_TYPE.DAILY_DATA => dailyManager.Today,
            _ => null,
        };
        return root is Dictionary<string, object?> record ? DictionaryExtension.GetValueOrField(record, key, 0) : 0;
    }

    /// <summary>Forgets the player at logout; the two managers stay and are filled again at the next login.</summary>
    public void Clean()
    {
        userGameServerInfo = null;
        gameServerInfo = null;
        userInfo = null;
        itemManager.Clean();
        dailyManager.Clean();
        weixinUserInfo = null;
    }
}
