using Engine;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Launch;
using Game.Net;
using Game.Social;
using Game.Tests.Home;
using Game.Tests.Net;
using Game.UI;

namespace Game.Tests.Sweep;

/// <summary>
/// One screen's world: the real canvas, templates and shipped tables over a fresh host at the design size, a player
/// whose state the test writes straight into the managers (no flow is played), and a stand-in server that answers
/// every command with success and an empty result unless the test gave it a result for that command.
/// </summary>
public sealed class SweepWorld : IDisposable
{
    public const int DayHour = 10;
    public const int NightHour = 22;

    private static readonly Type[] CommandEnums =
    [
        typeof(GameHttp), typeof(MailHttp), typeof(ActivityHttp), typeof(InviteGameHttp), typeof(LoginHttp),
        typeof(PlatformHttp), typeof(ShareHttp), typeof(TaskHttp), typeof(TurntableHttp),
    ];

    private readonly HomePageFixture _home;
    private readonly Dictionary<string, string> _results = new(StringComparer.Ordinal);

    public SweepWorld(bool night)
    {
        _home = new HomePageFixture(night ? NightHour : DayHour, typeof(GamePopView));
        User._id = "sweep-player";
        User.name = "小院主人";
        // Failures reach the player as the game's dialog, as in a launch, so that the sweep sees them.
        GameException.Init();
        // What a login leaves behind besides the player: the message tables, the branch it came in by, the remote configuration.
        LoginFlow.AppendMessageTables(StaticData.Instance);
        LoginInfo.Stuff.logindBranchInfo.Add(new LogiedBranchInfo { branch = "guest" });
        RemoteConfManager.Stuff.Use(JsonMapper.Instance.ToObject("""{"staticDataVersion":"1"}"""));
        Answer(InviteGameHttp.YeserTodayIncomAndFriendCount, "[0,0]");
        Answer(InviteGameHttp.LinkedFriend, """{"page":1,"size":20,"total":1,"records":0,"rows":[]}""");
        Answer(InviteGameHttp.CashOrder, "[]");
        foreach (var kind in CommandEnums)
        {
            foreach (Enum command in Enum.GetValues(kind))
            {
                NetworkManager.Stuff.RegisterCommand(command, new NetworkCommandInfo { url = "http://sweep.test/" + NetworkManager.ConvertToEnumString(command) });
            }
        }
        NetworkManager.Stuff.PostFactory = (url, fields, netId) =>
        {
            var post = new FakeHttpPost(url, fields, netId, Time.frameCount);
            var key = url[(url.LastIndexOf('/') + 1)..];
            var ret = _results.GetValueOrDefault(key, "null");
            post.Answer($$"""{"err":"","time":{{ServerTime.Tickets}},"cache":[],"ret":{{ret}}}""");
            return post;
        };
    }

    public HeadlessHost Host => _home.Host;

    public UserData User => GameInfo.Instance.userInfo!;

    /// <summary>Answers the command with this JSON as its result from now on.</summary>
    public void Answer(Enum command, string retJson) => _results[NetworkManager.ConvertToEnumString(command)] = retJson;

    /// <summary>Server time this many seconds from now, in milliseconds as the role record keeps it.</summary>
    public static long In(double seconds) => ServerTime.Tickets + (long)(seconds * 1000);

    public SweepWorld Hold(int id, int count)
    {
        GameInfo.Instance.itemManager.Insert(new ItemInfo { id = id, _id = "i" + id, val = count });
        return this;
    }

    /// <summary>A little of everything the shipped item table has: gold, energy, produce, dishes, charms, scrolls, specialties, gifts.</summary>
    public SweepWorld FullBag()
    {
        Hold(GameInfo.GoldId, 12800);
        foreach (var id in new[] { 20000, 20001, 20004, 21000, 21001, 21006, 22000, 22001, 22006, 23001, 23003, 24001, 24003, 24009, 25001, 25003, 25009, 90001, 91003 })
        {
            Hold(id, id % 7 + 1);
        }
        return this;
    }

    /// <summary>Today's tasks partly done: logged in, three adverts watched, two seeds sown; the login task's gift already taken.</summary>
    public SweepWorld TasksUnderWay()
    {
        var today = GameInfo.Instance.dailyManager.Today ?? throw new InvalidOperationException("no daily record");
        (today.login, today.adTime) = (1, 3);
        today["plantNum"] = 2;
        today.task["1"] = 1;
        return this;
    }

    public SweepWorld Cooking(int recipe, double secondsLeft)
    {
        User.cuisine = [recipe, In(secondsLeft)];
        return this;
    }

    public SweepWorld Planting(int seed, double secondsLeft)
    {
        User.plant = [seed, In(secondsLeft)];
        return this;
    }

    /// <summary>A trip that started that many seconds ago and lasts that long in all.</summary>
    public SweepWorld Trip(double startedAgo, long lengthSeconds)
    {
        User.travel = [1, In(-startedAgo), lengthSeconds];
        return this;
    }

    public SweepWorld Guest(int id, bool giftWaiting = false)
    {
        User.guest = [id, 0, giftWaiting ? In(-1) : 0];
        return this;
    }

    /// <summary>A cash balance, yesterday's invite income and three invited friends.</summary>
    public SweepWorld Income(float yuan)
    {
        User.income = yuan;
        Answer(InviteGameHttp.YeserTodayIncomAndFriendCount, "[0.35,3]");
        return this;
    }

    public SweepWorld Friends()
    {
        Answer(InviteGameHttp.LinkedFriend, """{"page":1,"size":20,"total":1,"records":3,"rows":[{"val":120,"des":"邻居小芳","from":"f1"},{"val":80,"des":"表哥阿强","from":"f2"},{"val":15,"des":"同学李雷","from":"f3"}]}""");
        return this;
    }

    public SweepWorld CashOrders()
    {
        var t = ServerTime.Tickets;
        Answer(InviteGameHttp.CashOrder, $$"""[{"orderid":"o1","time":{{t - 86_400_000}},"rmb":1,"status":1,"mode":0},{"orderid":"o2","time":{{t - 3_600_000}},"rmb":5,"status":0,"mode":1},{"orderid":"o3","time":{{t}},"rmb":10,"status":2,"mode":0}]""");
        return this;
    }

    public SweepWorld Mail(string title, string content, string? attachments = null, int state = 0)
    {
        MailManager.Stuff.AppendMail([new MailData { _id = "m" + title.GetHashCode(StringComparison.Ordinal), type = 0, title = title, content = content, attr = attachments, state = state, time = ServerTime.Tickets }]);
        return this;
    }

    /// <summary>A developer build (the client's --develop).</summary>
    public SweepWorld Develop()
    {
        LaunchOptions.Develop = true;
        return this;
    }

    public SweepWorld WeChatInstalled()
    {
        TestSeams.WeChatInstalled = static () => Task.FromResult("true");
        Game.Native.BridgeClasses.WXProxy.DevelopSwitch = true;
        return this;
    }

    /// <summary>The home page, its announcements already seen today.</summary>
    public MainPage OpenHome() => _home.OpenHome();

    /// <summary>The home page turned to the room.</summary>
    public MainPage OpenRoom()
    {
        var page = _home.OpenHome();
        page.OnRoom();
        Host.RunFrames(30);
        return page;
    }

    /// <summary>The home page with the yard dragged as far as it goes to one side (-1 left, 1 right).</summary>
    public MainPage OpenPanned(int side)
    {
        var page = _home.OpenHome();
        var pan = HomePageFixture.Field(page) is not null ? page.Building!.GetComponent<CountryardUnit>()!.touchCtrl! : throw new InvalidOperationException("no yard");
        pan.SetPosition(new System.Numerics.Vector3(side * pan.MAX_X, 0, 0));
        Host.RunFrames(30);
        return page;
    }

    /// <summary>A picture over the whole width of the node, centred, at its own proportions.</summary>
    public Engine.UI.RawImage ShowPicture(Transform parent, Texture2D picture)
    {
        var go = new GameObject("SharedPicture", typeof(Engine.UI.RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (Engine.UI.RectTransform)go.transform;
        var width = Math.Min(600f, picture.width);
        rt.sizeDelta = new System.Numerics.Vector2(width, width * picture.height / picture.width);
        var image = go.AddComponent<Engine.UI.RawImage>();
        image.texture = picture;
        return image;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        // Launch switches outlive a host; put back what this world turned on.
        LaunchOptions.Develop = false;
        Game.Native.BridgeClasses.WXProxy.DevelopSwitch = false;
        _home.Dispose();
    }
}
