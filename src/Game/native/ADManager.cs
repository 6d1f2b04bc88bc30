using Game.App;

namespace Game.Native;

/// <summary>Rewarded adverts; preloading aims at <see cref="PreloadCount"/> loaded adverts.</summary>
public sealed class ADManager : StuffObject<ADManager>
{
    private int _preloadCount;

    public int PreloadCount
    {
        get => _preloadCount;
        set => _preloadCount = Math.Max(0, value);
    }
}
