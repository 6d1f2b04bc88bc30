using System.Globalization;
using DevServer.Protocol;
using DevServer.Replies;
using DevServer.Storage;

namespace DevServer.Commands;

/// <summary>One request as a command sees it: its checked fields, its session, the reply being built and the player's state.</summary>
internal sealed class CommandContext
{
    private readonly IReadOnlyDictionary<string, string> _fields;
    private readonly Session? _session;
    private RoleChanges? _role;
    private DailyChanges? _daily;
    private ItemChanges? _items;

    public CommandContext(ServerServices services, IReadOnlyDictionary<string, string> fields, string? branch, Session? session, long nowMs)
    {
        Services = services;
        _fields = fields;
        Branch = branch;
        _session = session;
        NowMs = nowMs;
    }

    public ServerServices Services { get; }

    /// <summary>The login branch from a platform URL ("guest", "weixin", "apple"), or null when the URL had none.</summary>
    public string? Branch { get; }

    /// <summary>The request's moment; every change of one command carries the same time.</summary>
    public long NowMs { get; }

    public ReplyBuilder Reply { get; } = new();

    public Session Session => _session ?? throw new CommandException(ErrorCodes.Logout, "no login cookie");

    public string RoleId => Session.RoleId ?? throw new CommandException(ErrorCodes.RoleNotFound, "no role selected");

    public RoleChanges Role => _role ??= new RoleChanges(Services.Roles, RoleId, Services.Kinds.Role, Reply);

    public DailyChanges Daily => _daily ??= new DailyChanges(Services.Daily, RoleId, Services.Clock.DayIndex(NowMs), Services.Kinds.Daily, Reply);

    public ItemChanges Items => _items ??= new ItemChanges(Services.Items, RoleId, Services.Kinds, Services.Tickets, Role, NowMs, Reply);

    public string? OptionalField(string name) => _fields.GetValueOrDefault(name);

    /// <exception cref="CommandException">with <see cref="ErrorCodes.ParamsError"/> when the field is missing.</exception>
    public string Field(string name) =>
        _fields.TryGetValue(name, out var value) ? value : throw new CommandException(ErrorCodes.ParamsError, $"missing form field '{name}'");

    /// <exception cref="CommandException">with <see cref="ErrorCodes.ParamsError"/> when the field is missing or not a 32-bit decimal integer.</exception>
    public int IntField(string name) =>
        int.TryParse(Field(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CommandException(ErrorCodes.ParamsError, $"form field '{name}' is not an integer");

    /// <exception cref="CommandException">with <see cref="ErrorCodes.ParamsError"/> when the field is there but not a 64-bit decimal integer.</exception>
    public long? OptionalLongField(string name) =>
        OptionalField(name) is not { } text ? null
        : long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value
        : throw new CommandException(ErrorCodes.ParamsError, $"form field '{name}' is not an integer");
}
