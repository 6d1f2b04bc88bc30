namespace Game.App;

/// <summary>
/// Spare objects of one type for the list refills: taking hands out a waiting object or a new one,
/// giving back keeps the object for the next take. Main thread only.
/// </summary>
public static class ObjectPool<T>
    where T : class, new()
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public readonly Stack<T> Waiting = new();
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Objects waiting to be taken.</summary>
    public static int Count => Held.Waiting.Count;

    public static T Take() => Held.Waiting.Count > 0 ? Held.Waiting.Pop() : new T();

    /// <summary>Keeps the object for reuse; an object that can be disposed is disposed first, a null one ignored.</summary>
    public static void Give(T? item)
    {
        if (item == null)
        {
            return;
        }

        (item as IDisposable)?.Dispose();
        Held.Waiting.Push(item);
    }

    /// <summary>Drops every waiting object.</summary>
    public static void Clear() => Held.Waiting.Clear();
}
