/*
 * Takes a WatchAdBannerArg in OnRequest to fill the title and both mission lines, while OnActive
 * starts the timed show. PlayAnimation runs the whole life of the banner as one sequence, each
 * step awaited before the next, and ends by asking UIEngine to hide it.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>
/// The red banner: yesterday's invite income and its two missions. It slides in, stays three seconds, slides out
/// and hides itself; its help button opens the purse.
/// </summary>
public class RedBannerFloating : Floating
{
    public const string InClip = "RedBannerFloating_in";
    public const string OutClip = "RedBannerFloating_out";
    public const int StayMilliseconds = 3000;

    private Localizable? _localizable_title;
    private RedBannerItem? _redBannerItem_1;
    private RedBannerItem? _redBannerItem_2;
    private Engine.Animation? animation;

    public Localizable Title => _localizable_title ??= this.Child<Localizable>("$localizable_title");

    public RedBannerItem AdMission => _redBannerItem_1 ??= this.Child<RedBannerItem>("$RedBannerItem_1");

    public RedBannerItem DailyMission => _redBannerItem_2 ??= this.Child<RedBannerItem>("$RedBannerItem_2");

    public override void OnCreate() => animation = GetComponent<Engine.Animation>();

    public override void OnRequest(object? arg)
    {
        // Any other argument is logged and leaves the texts and mission states untouched.
        if (arg is not WatchAdBannerArg banner)
        {
            Debug.LogError("[RedBannerFloating] argument is not a WatchAdBannerArg: " + arg);
            return;
        }
        // Amounts under 0.1 are replaced by a fixed text meaning "about 0.1", so 0.04 does not
        // appear as a tiny fraction; 0.1 and above go in as numbers. The variable is an object
        // because it holds either kind.
        object income = banner.yesterdayIncome < 0.1f ? "约0.1" : banner.yesterdayIncome;
        Title.SetValue(income);
        // Only the advert line carries progress numbers, watched then needed; the daily line gets
        // just its status.
        AdMission.TitleLocalizable.SetValue(banner.watchedAdCount, banner.needWatchAdCount);
        AdMission.isCompelte = banner.watchAdMissionCompelete;
        DailyMission.isCompelte = banner.dailyMissionCompelete;
    }

    protected override void OnActive() => Routine.Run(PlayAnimation);

    public async Task PlayAnimation()
    {
        if (animation is null) return;
        animation.Play(InClip);
        await AnimationUtil.WateAnimationAsync(animation);
        // The stay is counted from the end of the wait on the entry clip, so the clip's length
        // comes on top of it.
        await Task.Delay(StayMilliseconds);
        animation.Play(OutClip);
        await AnimationUtil.WateAnimationAsync(animation);
        UIEngine.Stuff.HideFlaoting<RedBannerFloating>();
    }

    public void OnButton(string msg)
    {
        if (msg == "help") UIEngine.Stuff.Forward<PursePage>();
    }
}
