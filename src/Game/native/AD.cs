namespace Game.Native;

/// <summary>One rewarded advert of a provider: loaded once, played at most once, then disposed.</summary>
public interface AD
{
    Task LoadAsync();

    /// <summary>True when the player earned the reward.</summary>
    Task<bool> PlayAdAsync();

    void Dispose();
}
