using DevServer.Replies;

namespace DevServer.Commands.Wallet;

/// <summary>
/// Changes to a role that is not the one asking (the advert network's callback, an invited friend): made and stored
/// at once, their records kept until that role's next command carries them to its client.
/// </summary>
internal sealed class OfflineChanges
{
    private readonly ServerServices _services;
    private readonly ReplyBuilder _reply = new();

    public OfflineChanges(ServerServices services, string roleId, long nowMs)
    {
        _services = services;
        RoleId = roleId;
        Day = services.Clock.DayIndex(nowMs);
        Role = new RoleChanges(services.Roles, roleId, services.Kinds.Role, _reply);
        Daily = new DailyChanges(services.Daily, roleId, Day, services.Kinds.Daily, _reply);
        Purse = new Purse(services.Wallet.Wallets, roleId, Role);
    }

    public string RoleId { get; }

    public int Day { get; }

    public RoleChanges Role { get; }

    public DailyChanges Daily { get; }

    public Purse Purse { get; }

    public void Keep() => _services.Wallet.Pending.Add(RoleId, Day, _reply.Records);
}
