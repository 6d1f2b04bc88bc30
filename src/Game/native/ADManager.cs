using Engine;
using Game.App;
using Game.Data;

namespace Game.Native;

/// <summary>
/// Keeps a small stock of loaded rewarded adverts from the two providers, chosen by the manifest's "ad" mode,
/// refills it after each advert, and plays the newest one.
/// </summary>
public sealed class ADManager : StuffObject<ADManager>
{
    private int _preloadCount;
    private readonly List<AD> preloadedAdList = new();
    private Task? checkToLoadAsyncTask;
    private int buadPlayedCount;
    private Action? oneADLoaded;
    // The failure that ended the last preload loop; waits on an empty stock end with it instead of hanging.
    private event Action<Exception>? PreloadFailed;

    private static AD MakeProvider(string name) =>
        TestSeams.AdProvider?.Invoke(name) ?? (name == "buad" ? new BUAD() : new WMAD());

    /// <summary>The number of loaded adverts to keep; setting it starts the preload.</summary>
    public int PreloadCount
    {
        get => _preloadCount;
        set
        {
            _preloadCount = Math.Max(0, value);
            StartLoadTask();
        }
    }

    /// <summary>Adverts in stock.</summary>
    public int StockCount => preloadedAdList.Count;

    public event Action OneADLoaded
    {
        add => oneADLoaded += value;
        remove => oneADLoaded -= value;
    }

    /// <summary>Completes when at least one advert is in stock; fails with the load failure when the preload stops on one.</summary>
    public Task SureAtLeastAdLoaded()
    {
        if (preloadedAdList.Count > 0) return Task.CompletedTask;
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Action? loaded = null;
        Action<Exception>? failed = null;
        loaded = () =>
        {
            oneADLoaded -= loaded;
            PreloadFailed -= failed;
            source.TrySetResult();
        };
        failed = ex =>
        {
            oneADLoaded -= loaded;
            PreloadFailed -= failed;
            source.TrySetException(ex);
        };
        oneADLoaded += loaded;
        PreloadFailed += failed;
        StartLoadTask();
        return source.Task;
    }

    /// <summary>Plays the newest advert in stock; true when the reward was earned.</summary>
    public async Task<bool> ShowNextAdAsync()
    {
        if (NoAd) return true;
        var ad = PopNextAd();
        bool result;
        try
        {
            result = await ad.PlayAdAsync();
        }
        finally
        {
            ad.Dispose();
            StartLoadTask();
        }
        return result;
    }

    internal static bool NoAd => StaticData.Instance.BaseTable.dic.TryGetValue("noAd", out var v) && v == 1;

    private void StartLoadTask() => Routine.Run(LoadOnceAsync);

    /// <summary>Joins the preload loop that runs, or starts one; the next start after its end begins a new one.</summary>
    private async Task LoadOnceAsync()
    {
        try
        {
            checkToLoadAsyncTask ??= LoadToCountAsync();
            await checkToLoadAsyncTask;
        }
        finally
        {
            checkToLoadAsyncTask = null;
        }
    }

    private async Task LoadToCountAsync()
    {
        Debug.Log("[ADManager] preload task start");
        try
        {
            while (preloadedAdList.Count < _preloadCount)
            {
                await LoadOneAd();
                Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "one ad loaded, now count: {0}", preloadedAdList.Count));
                oneADLoaded?.Invoke();
            }
            Debug.Log("[ADManager] preload task stop");
        }
        catch (Exception ex)
        {
            Debug.LogWarning(ex.Message);
            Debug.Log("[ADManager] preload task stop");
            PreloadFailed?.Invoke(ex);
        }
    }

    private async Task LoadOneAd()
    {
        var mode = GameManifestManager.Get("ad", "normal");
        AD ad;
        switch (mode)
        {
            case "normal":
                ad = await LoadNormalAsync(mode);
                break;
            case "wm":
                ad = MakeProvider("wm");
                await ad.LoadAsync();
                break;
            case "buad":
                ad = MakeProvider("buad");
                await ad.LoadAsync();
                break;
            default:
                throw new NoisyException("ADManager", "unsupport ad type: " + mode, "");
        }
        preloadedAdList.Add(ad);
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ADManager] one ad loaded, now count: {0}", preloadedAdList.Count));
    }

    private async Task<AD> LoadNormalAsync(string mode)
    {
        var limit = StaticData.Instance.BaseTable.dic.TryGetValue("ad1ViewsTime", out var v) ? v : 0f;
        if (buadPlayedCount <= limit)
        {
            try
            {
                var buad = MakeProvider("buad");
                await buad.LoadAsync();
                buadPlayedCount++;
                return buad;
            }
            catch (Exception ex)
            {
                Debug.LogWarning("[ADManager] buad load failed: " + ex.Message);
            }
        }
        try
        {
            var wm = MakeProvider("wm");
            await wm.LoadAsync();
            return wm;
        }
        catch (Exception ex)
        {
            throw new NoisyException("ADManager", "none of AD system is avaliable", "ad type is " + mode + " (" + ex.Message + ")");
        }
    }

    private AD PopNextAd()
    {
        if (preloadedAdList.Count == 0) throw new InvalidOperationException("no ad can pop");
        var ad = preloadedAdList[^1];
        preloadedAdList.RemoveAt(preloadedAdList.Count - 1);
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ad poped, remain count: {0}", preloadedAdList.Count));
        return ad;
    }
}
