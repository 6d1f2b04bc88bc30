namespace Game.Social;

/// <summary>What the red banner shows: yesterday's invite income and the two missions that secure it today.</summary>
public sealed class WatchAdBannerArg
{
    public float yesterdayIncome;
    public int watchedAdCount;
    public int needWatchAdCount;
    public bool watchAdMissionCompelete;
    public bool dailyMissionCompelete;
}
