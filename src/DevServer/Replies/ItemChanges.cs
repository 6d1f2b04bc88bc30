using System.Globalization;
using DevServer.Data;
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Replies;

/// <summary>
/// Gains and costs of the selected role's items. A first gain makes the instance and reports it whole
/// ("insert" with "k" "val" and the gained count in "v", which the client shows as a reward); later changes
/// report the new count. Regenerating items start from their regenerated amount and restart their clock ("ums");
/// scrolls and specialities count their gained pieces in "ums".
/// </summary>
internal sealed class ItemChanges
{
    private readonly ItemStore _store;
    private readonly string _roleId;
    private readonly DataKinds _kinds;
    private readonly TicketRule _tickets;
    private readonly RoleChanges _role;
    private readonly long _nowMs;
    private readonly ReplyBuilder _reply;

    public ItemChanges(ItemStore store, string roleId, DataKinds kinds, TicketRule tickets, RoleChanges role, long nowMs, ReplyBuilder reply)
    {
        _store = store;
        _roleId = roleId;
        _kinds = kinds;
        _tickets = tickets;
        _role = role;
        _nowMs = nowMs;
        _reply = reply;
    }

    /// <summary>How many the role has now, regeneration included.</summary>
    public int Count(int itemId)
    {
        var instance = _store.FindByItem(_roleId, itemId);
        return _tickets.IsTicket(itemId) ? _tickets.Current(itemId, instance, _role.Doc, _nowMs) : instance?.Val ?? 0;
    }

    public void Grant(int itemId, int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a gain must be positive");
        Change(itemId, count);
    }

    /// <exception cref="CommandException">with <see cref="ErrorCodes.ItemNotEnough"/> when the role has fewer than <paramref name="count"/>.</exception>
    public void Spend(int itemId, int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a cost must be positive");
        Change(itemId, -count);
    }

    private void Change(int itemId, int delta)
    {
        var instance = _store.FindByItem(_roleId, itemId);
        var ticket = _tickets.IsTicket(itemId);
        var current = ticket ? _tickets.Current(itemId, instance, _role.Doc, _nowMs) : instance?.Val ?? 0;
        var next = checked(current + delta);
        if (next < 0)
            throw new CommandException(ErrorCodes.ItemNotEnough, string.Create(CultureInfo.InvariantCulture, $"item {itemId}: has {current}, needs {-delta}"));

        if (instance is null)
        {
            var ums = ticket ? _nowMs : CollectibleItems.FirstUms(itemId, next, _nowMs);
            var made = new ItemInstance(Secrets.NewId(), itemId, _roleId, next, _kinds.ItemKind(itemId), ums);
            _store.Insert(made);
            // Only a gain may read as "val": the client lists insert records on "val" as rewards.
            _reply.Add(delta > 0
                ? new ChangeRecord("insert", "val", delta, made.ToJson(), made.Bag, itemId, made.InstanceId)
                : new ChangeRecord("insert", "*", default, made.ToJson(), made.Bag, itemId, made.InstanceId));
            return;
        }

        // Pieces once collected stay collected: only gains move the count.
        var pieces = CollectibleItems.IsCollectible(itemId) && delta > 0;
        var updated = instance with { Val = next, Ums = ticket ? _nowMs : pieces ? checked(instance.Ums + delta) : instance.Ums };
        _store.Update(updated);
        _reply.Add(new ChangeRecord(delta >= 0 ? "add" : "sub", "val", Math.Abs(delta), next, updated.Bag, itemId, updated.InstanceId));
        if (ticket) _reply.Add(new ChangeRecord("set", "ums", _nowMs, _nowMs, updated.Bag, itemId, updated.InstanceId));
        if (pieces) _reply.Add(new ChangeRecord("set", "ums", updated.Ums, updated.Ums, updated.Bag, itemId, updated.InstanceId));
    }
}
