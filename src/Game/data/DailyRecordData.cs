namespace Game.Data;

/// <summary>
/// One day's record of counters as the server keeps it. A hybrid dictionary: the declared fields below, and any
/// further counter of the server as a dictionary entry; a path lookup takes a field first.
/// </summary>
public sealed class DailyRecordData : Dictionary<string, object?>
{
    public string? _id;
    /// <summary>1 in a record the client starts for a new day.</summary>
    public int login;
    public string? uid;
    /// <summary>The record's day index, year × 10000 + month × 100 + day.</summary>
    public int time;
    public int gladTime;
    public int lotAd;
    /// <summary>Advert speed-ups of cooking used today.</summary>
    public int cuisineAd;
    /// <summary>Advert speed-ups of planting used today.</summary>
    public int plantAd;
    /// <summary>Rewarded adverts watched today.</summary>
    public int adTime;
    /// <summary>Daily tasks whose reward was received today, by task id text.</summary>
    public Dictionary<string, int> task = new();
    /// <summary>Today's invite income in yuan.</summary>
    public float inviteIncome;

    public DailyRecordData()
        : base(StringComparer.Ordinal)
    {
    }
}
