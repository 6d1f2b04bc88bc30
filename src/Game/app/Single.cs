using Engine;

namespace Game.App;

/// <summary>A plain singleton made on first use; each host has its own.</summary>
public abstract class Single<T> where T : Single<T>, new()
{
    private sealed class Slot
    {
        public T? Instance;
    }

    public static T Instance => HostSlots.Current.Get<Slot>().Instance ??= new T();

    /// <summary>Drops the instance; the next read makes a new one.</summary>
    public static void Release()
    {
        if (HostSlots.Current.Find<Slot>() is { } slot) slot.Instance = null;
    }
}
