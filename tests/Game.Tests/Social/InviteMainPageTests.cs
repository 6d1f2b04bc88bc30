using Game.Data;
using Game.Social;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The invite page on its shipped template, opened after yesterday's figures arrive: the way to the invitee gift is there only without an inviter.</summary>
public sealed class InviteMainPageTests : IDisposable
{
    private readonly HomePageFixture _f = new();
    private readonly FakeGameServer _server;

    public InviteMainPageTests() => _server = new FakeGameServer(_f.Host);

    public void Dispose() => _f.Dispose();

    private InviteMainPage Open()
    {
        var opening = UIEngine.Stuff.ForwardAsync<InviteMainPage>();
        _server.Answer("/popularize/home", FakeGameServer.Reply(ret: "[0,0]"));
        return _f.Host.Await(opening)!;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "" }, true)]
    [InlineData(new[] { "5f1c" }, false)]
    public void The_reward_button_shows_exactly_while_the_player_has_no_inviter(string[]? invite, bool shown)
    {
        // A reply may carry the field as null.
        GameInfo.Instance.userInfo!.invite = invite?.ToList()!;

        var page = Open();

        Assert.Equal(shown, page.ButtonReward.gameObject.activeSelf);
    }

    [Fact]
    public void Back_from_the_gift_page_with_an_inviter_bound_the_reward_button_is_gone()
    {
        var page = Open();
        Assert.True(page.ButtonReward.gameObject.activeSelf);
        _f.Host.Await(UIEngine.Stuff.ForwardAsync<InvitedGiftPage>());

        GameInfo.Instance.userInfo!.invite = ["5f1c"];
        UIEngine.Stuff.Back();
        _f.Host.RunFrames(3);

        Assert.Same(page, UIEngine.Stuff.Top);
        Assert.False(page.ButtonReward.gameObject.activeSelf);
    }
}
