/*
 * Checks how commands, named by enumeration members, are turned into request addresses. Writing
 * one of the two base addresses registers the commands that belong to that server, and the tests
 * then look up the resulting URL through the network manager. The bases and the registry are
 * static, so a new test host is made for each test and disposed after it.
 */
using Game.Net;

namespace Game.Tests.Net;

public sealed class CommandRegistryTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public void Dispose()
    {
        _test.Dispose();
    }

    /// <summary>
    /// Gives null for a command that has not been registered, which the tests use to tell unknown
    /// from known.
    /// </summary>
    private static string? UrlOf(Enum id) => NetworkManager.Stuff.GetCommandInfo(id)?.url;

    /// <summary>
    /// The {0} in the platform base stays in the stored URL unfilled. The null case is a member
    /// that has no address even with both bases set, though another enumeration's member of the
    /// same name does.
    /// </summary>
    [Theory]
    [InlineData(GameHttp.Planting, "http://g/s2/plant/sow")]
    [InlineData(GameHttp.PlayerLogin, "http://g/s2/login/")]
    [InlineData(GameHttp.GuideStep, "http://g/s2/role/guide/step")]
    [InlineData(MailHttp.MailGetter, "http://g/s2/public/mail/getter")]
    [InlineData(TaskHttp.TASK_SUBMIT, "http://g/s2/task/daily/submit")]
    [InlineData(TurntableHttp.ACTIVE_SHARE, "http://g/s2/active/share/")]
    [InlineData(ShareHttp.SHARE_SUBMIT, "http://g/s2/share/")]
    [InlineData(InviteGameHttp.Withdraw, "http://g/s2/cash/withdraw")]
    [InlineData(ActivityHttp.ActivityState, "http://g/s2/getter/data/active")]
    [InlineData(LoginHttp.Login, "http://p/{0}/login/")]
    [InlineData(LoginHttp.BindRemove, "http://p/{0}/bind/remove")]
    [InlineData(PlatformHttp.Server, "http://p/{0}/server/")]
    [InlineData(GameHttp.WeiXinUserInfo, null)]
    public void Each_command_goes_to_its_servers_base_followed_by_its_path(object id, string? url)
    {
        NetworkRegisterManager.PlatformServer = "http://p/{0}";
        NetworkRegisterManager.GameServerUrl = "http://g/s2";

        Assert.Equal(url, UrlOf((Enum)id));
    }

    [Fact]
    public void Game_commands_are_unknown_until_a_game_server_is_chosen_and_follow_its_last_base()
    {
        NetworkRegisterManager.PlatformServer = "http://p";
        // Only the platform base has been written, so platform commands resolve while game
        // commands do not.
        Assert.Null(UrlOf(GameHttp.Planting));
        Assert.Equal("http://p/userinfo/", UrlOf(PlatformHttp.WeiXinUserInfo));

        NetworkRegisterManager.GameServerUrl = "http://a/s1";
        NetworkRegisterManager.GameServerUrl = "http://b/s2/";

        // The path is appended to the base as it stands, so a base ending in a slash yields two.
        // The second write replaced the address made from the first.
        Assert.Equal("http://b/s2//plant/sow", UrlOf(GameHttp.Planting));
    }

    /// <summary>
    /// The enumeration's name keeps equal member names apart, and a value without a name falls back
    /// to its number, as 999 does.
    /// </summary>
    [Theory]
    [InlineData(GameHttp.Planting, "GameHttp.Planting")]
    [InlineData(PlatformHttp.WeiXinUserInfo, "PlatformHttp.WeiXinUserInfo")]
    [InlineData(GameHttp.WeiXinUserInfo, "GameHttp.WeiXinUserInfo")]
    [InlineData((GameHttp)999, "GameHttp.999")]
    public void A_command_key_is_its_enumeration_and_member_name(object id, string key)
    {
        Assert.Equal(key, NetworkManager.ConvertToEnumString((Enum)id));
    }

    [Fact]
    public void The_registers_are_made_once_however_often_a_base_address_is_written()
    {
        NetworkRegisterManager.PlatformServer = "http://p";
        var first = NetworkRegisterManager.Get<MailNetworkRegister>();
        // A second write updates addresses but must keep the existing register objects, which the
        // identity check below confirms.
        NetworkRegisterManager.PlatformServer = "http://q";

        Assert.NotNull(first);
        Assert.Same(first, NetworkRegisterManager.Get<MailNetworkRegister>());
    }
}
