using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Social;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The purse's bubbles on its shipped template and tables ("cashAdNum" 5, 10,000 gold a yuan).</summary>
public sealed class PursePageTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    // The bubble's text comes with the message tables, as after a login.
    public PursePageTests() => Localization.Append(StaticData.Instance.MsgList2Table.dic);

    public void Dispose() => _f.Dispose();

    private static string? Shown(Bubble bubble) =>
        bubble.gameObject.activeSelf ? bubble.transform.Find("$Text")!.GetComponent<Engine.UI.Text>()!.text : null;

    [Theory]
    [InlineData(0f, 0.5f, 5, true, null, true, false)]       // no balance: no yuan bubble; both missions met: got
    [InlineData(0.009f, 0.5f, 4, true, null, false, true)]   // under a fen the cut balance is 0: hidden too; an advert short: will be lost
    [InlineData(0.01f, 0f, 5, true, "约0.01元", false, false)]   // nothing to secure: neither bubble, whatever the missions
    [InlineData(1.239f, 0.5f, 5, false, "约1.23元", false, true)] // the tasks undone: will be lost
    public void The_yuan_bubble_shows_the_balance_cut_to_fen_and_one_of_got_or_lost_shows_only_with_income_to_secure(
        float income, float yesterday, int adverts, bool tasksDone, string? yuan, bool got, bool lost)
    {
        GameInfo.Instance.userInfo!.income = income;
        GameInfo.Instance.dailyManager.Today!.adTime = adverts;
        InviteManager.Stuff.potentialInviteIncome = yesterday;
        TestSeams.AllDailyTasksDone = () => tasksDone;

        var page = _f.Host.Await(UIEngine.Stuff.ForwardAsync<PursePage>())!;
        _f.Host.RunFrames(2);

        Assert.Equal(yuan, Shown(page.BubbleRmb));
        Assert.Equal((got, lost), (page.BubbleGot.gameObject.activeSelf, page.BubbleWillLost.gameObject.activeSelf));
        Assert.Equal((adverts >= 5, tasksDone), (page.CompleteAd.IsComplete, page.CompleteDaily.IsComplete));
    }
}
