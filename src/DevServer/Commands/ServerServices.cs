using DevServer.Data;
using DevServer.Storage;
using DevServer.Storage.Wallet;
using DevServer.WeChat;

namespace DevServer.Commands;

/// <summary>What commands work with: the stores over the one database, the design tables and the clock.</summary>
internal sealed class ServerServices
{
    public ServerServices(Database db, StaticTables tables, TimeProvider time, int serverId, Random? random = null, Action<string>? log = null)
    {
        Random = random ?? Random.Shared;
        Db = db;
        Tables = tables;
        ServerId = serverId;
        Clock = new ServerClock(time, tables);
        Accounts = new AccountStore(db, Clock);
        Sessions = new SessionStore(db);
        Roles = new RoleStore(db);
        Items = new ItemStore(db);
        Daily = new DailyStore(db);
        Replies = new ReplyCache(db);
        Signatures = new SeenSignatures(db);
        Kinds = new DataKinds(tables);
        Tickets = new TicketRule(tables, Clock);
        Wallet = new WalletServices(db, tables, log ?? (_ => { }));
        Activities = new ActivityStateStore(db);
    }

    /// <summary>The stand-in of WeChat's authorization for development clients.</summary>
    public DevWeChatAuthorizer WeChatDev { get; } = new();

    public Database Db { get; }

    public StaticTables Tables { get; }

    public int ServerId { get; }

    /// <summary>The address clients reach this process at, such as "http://127.0.0.1:5123"; set once bound.</summary>
    public string BaseUrl { get; set; } = string.Empty;

    public AccountStore Accounts { get; }

    public SessionStore Sessions { get; }

    public RoleStore Roles { get; }

    public ItemStore Items { get; }

    public DailyStore Daily { get; }

    public ReplyCache Replies { get; }

    /// <summary>The signatures of the requests that changed something, while their time is inside the window.</summary>
    public SeenSignatures Signatures { get; }

    public DataKinds Kinds { get; }

    public ServerClock Clock { get; }

    public TicketRule Tickets { get; }

    public WalletServices Wallet { get; }

    /// <summary>Each role's state of the activities of the "active" table.</summary>
    public ActivityStateStore Activities { get; }

    /// <summary>The source of every chance the game rules draw.</summary>
    public Random Random { get; }
}
