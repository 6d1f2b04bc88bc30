using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Native;
using Game.Social;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>
/// The red banner of yesterday's invite income as the home page shows it, on the shipped templates and tables
/// ("cashAdNum" 5): only with income to secure and a mission left, and only on a visit after a new advert.
/// </summary>
public sealed class RedBannerTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    public RedBannerTests()
    {
        // The banner's texts come with the message tables, as after a login.
        Localization.Append(StaticData.Instance.MsgList2Table.dic);
        GameInfo.Instance.dailyManager.Today!.adTime = 0;
        TestSeams.AllDailyTasksDone = static () => false;
    }

    public void Dispose() => _f.Dispose();

    private static RedBannerFloating? Banner => EngineObject.FindObjectOfType<RedBannerFloating>() is { Active: true } banner ? banner : null;

    private static string Text(Localizable text) => text.ui_text!.text;

    /// <summary>Another page over the home page and back: a new visit.</summary>
    private void Revisit()
    {
        UIEngine.Stuff.HideFlaoting<RedBannerFloating>();
        _f.Host.Await(UIEngine.Stuff.ForwardAsync<PursePage>());
        UIEngine.Stuff.Back();
        _f.Host.RunFrames(5);
    }

    [Theory]
    [InlineData(0f, 0, false, null, null)]                        // no income: nothing, whatever is left to do
    [InlineData(0.05f, 2, false, "约0.1", "未完成")]            // under 0.1 yuan the line says about 0.1
    [InlineData(0.1f, 2, false, "0.1", "未完成")]
    [InlineData(0.5f, 5, false, "0.5", "已完成")]
    [InlineData(0.5f, 4, true, "0.5", "未完成")]
    [InlineData(0.5f, 5, true, null, null)]                       // both missions met: nothing to remind of
    public void A_visit_after_new_adverts_shows_the_banner_only_with_income_and_a_mission_left(float income, int adverts, bool tasksDone, string? incomeText, string? adStatus)
    {
        PlayerPrefs.SetInt(GameAd.WatchedTimesKey, 3);
        InviteManager.Stuff.potentialInviteIncome = income;
        GameInfo.Instance.dailyManager.Today!.adTime = adverts;
        TestSeams.AllDailyTasksDone = () => tasksDone;

        _f.OpenHome();

        var banner = Banner;
        Assert.Equal(incomeText is not null, banner is not null);
        if (banner is null) return;
        Assert.Equal("昨日邀请收益" + incomeText + "元，今天完成任务即可领取", Text(banner.Title));
        Assert.Equal("观看视频 " + adverts + "/5", Text(banner.AdMission.TitleLocalizable));
        Assert.Equal(adStatus, Text(banner.AdMission.StatusLocalizable));
        Assert.Equal(tasksDone ? "已完成" : "未完成", Text(banner.DailyMission.StatusLocalizable));
    }

    [Fact]
    public void The_home_page_shows_the_banner_again_only_after_another_advert()
    {
        InviteManager.Stuff.potentialInviteIncome = 0.5f;

        // No advert on this device yet: the count is what the page starts from.
        _f.OpenHome();
        Assert.Null(Banner);

        GameAd.AddAdWatchedTimes();
        Revisit();
        Assert.NotNull(Banner);

        Revisit();
        Assert.Null(Banner);

        GameAd.AddAdWatchedTimes();
        Revisit();
        Assert.NotNull(Banner);
    }
}
