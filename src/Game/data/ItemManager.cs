using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Json;
using Game.Data.Rows;
using Game.Net;

namespace Game.Data;

/// <summary>
/// The player's item instances by instance key, in the order the server sent them. Filled at login and changed
/// only by the server's change records, whose resulting values it copies. Also answers the regenerating ticket
/// items such as energy, whose current value follows from the stored value, the server clock and the cap.
/// </summary>
public sealed class ItemManager
{
    private const string All = "*";

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, FieldInfo?> LevelColumns = new(StringComparer.Ordinal);

    private readonly OrderedDictionary<string, ItemInfo> instanceIdDic = new(StringComparer.Ordinal);
    private readonly Func<UserData?> roleRecord;

    /// <param name="roleRecord">The role record, whose fields select the level row of a level-dependent cap.</param>
    public ItemManager(Func<UserData?> roleRecord)
    {
        this.roleRecord = roleRecord;
    }

    /// <summary>The instances in insertion order.</summary>
    public IEnumerable<ItemInfo> Items => instanceIdDic.Values;

    public int Count => instanceIdDic.Count;

    /// <summary>Replaces every instance with the login's list; a later duplicate instance key replaces the earlier.</summary>
    public void Init(List<ItemInfo>? list)
    {
        Clean();
        if (list is null) return;
        foreach (var item in list) Insert(item);
    }

    public void Clean() => instanceIdDic.Clear();

    /// <summary>The first instance, in insertion order, of the item id; null when the player has none.</summary>
    public ItemInfo? GetItem(int id)
    {
        foreach (var item in instanceIdDic.Values)
        {
            if (item.id == id) return item;
        }
        return null;
    }

    public ItemInfo? GetInstance(string instanceId) => instanceIdDic.GetValueOrDefault(instanceId);

    /// <summary>The count of the first instance of the item id, 0 when none; instances are never summed.</summary>
    public int GetItemCount(int id) => GetItem(id)?.val ?? 0;

    /// <summary>Stores the instance under its key, replacing one there in its place.</summary>
    public void Insert(ItemInfo item)
    {
        if (item._id is null) throw new InvalidOperationException($"[ItemManager] item {item.id} has no instance id");
        instanceIdDic[item._id] = item;
    }

    /// <summary>Applies one "item" change record: "add", "sub" and "set" copy the result, "insert" stores a whole instance.</summary>
    public void Update(ActCache cache)
    {
        switch (cache.t)
        {
            case "add":
            case "sub":
            case "set":
                UpdateItem(cache);
                break;
            case "insert":
                var item = (ItemInfo?)JsonUtil.JsonValueToObject(typeof(ItemInfo), cache.r)
                    ?? throw new InvalidOperationException("[ItemManager] insert record without an instance");
                Insert(item);
                break;
        }
    }

    /// <summary>The stored instance of a regenerating item, or a full stand-by instance that is not stored.</summary>
    public ItemInfo GetTicketItem(int id) =>
        GetItem(id) ?? new ItemInfo { id = id, ums = ServerTime.Tickets, val = GetMaxTicket(id) };

    /// <summary>The cap of a regenerating item: a fixed number, or a column of the level row the role record selects.</summary>
    public int GetMaxTicket(int id)
    {
        var row = StaticData.Instance.TicketTable[id];
        if (string.IsNullOrEmpty(row.mk)) return int.Parse(row.mv ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var role = roleRecord() ?? throw new InvalidOperationException($"[ItemManager] the cap of item {id} needs the role record, which is not loaded");
        var level = DictionaryExtension.GetValueOrField(role, row.mk, 0);
        var column = LevelColumn(row.mv);
        return column is null ? 0 : (int)column.GetValue(StaticData.Instance.LevelTable[level])!;
    }

    /// <summary>
    /// The current value of a regenerating item: the stored value once it has reached the cap; the cap when it was
    /// last set on an earlier day; otherwise the stored value plus what has grown back since, at most the cap.
    /// </summary>
    public int GetTicketVal(int id)
    {
        var item = GetTicketItem(id);
        var max = GetMaxTicket(id);
        if (item.val >= max) return item.val;
        if (!ServerTime.Instance.IsTodayBySecond(item.ums / 1000, false)) return max;
        var now = ServerTime.Tickets;
        var elapsed = item.ums < now ? (now - item.ums) / 1000 : 0;
        var dot = StaticData.Instance.TicketTable[id].dot;
        if (dot is not { Count: >= 2 } || dot[0] <= 0)
            throw new InvalidOperationException($"[ItemManager] ticket row {id} needs a dot of [seconds per step > 0, amount per step]");
        var grown = elapsed * dot[1] / dot[0];
        return (int)Math.Min(max, item.val + grown);
    }

    private void UpdateItem(ActCache cache)
    {
        var key = cache._id ?? throw new InvalidOperationException($"[ItemManager] '{cache.t}' record of item {cache.id} has no instance id");
        if (!instanceIdDic.TryGetValue(key, out var item))
        {
            item = new ItemInfo { _id = key, id = cache.id, bag = cache.b };
            instanceIdDic[key] = item;
        }
        if (cache.k == All)
        {
            if (cache.r is not { IsObject: true } fields) return;
            foreach (var (name, value) in fields.Members) ItemFields.TrySet(item, name, value);
        }
        else if (cache.k is not null && cache.r is { IsInt: true } or { IsLong: true })
        {
            ItemFields.TrySet(item, cache.k, cache.r);
        }
    }

    private static FieldInfo? LevelColumn(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!LevelColumns.TryGetValue(name, out var field))
        {
            field = typeof(LevelRow).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is not null && field.FieldType != typeof(int)) field = null;
            LevelColumns[name] = field;
        }
        return field;
    }
}
