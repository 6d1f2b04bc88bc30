namespace Game.App;

/// <summary>
/// Spare objects of one type for the list refills: taking hands out a waiting object or a new one,
/// giving back keeps the object for the next take. Main thread only.
/// </summary>
public static class ObjectPool<T>
    where T : class, new()
{
    private static readonly Stack<T> Waiting = new();

    /// <summary>Objects waiting to be taken.</summary>
    public static int Count => Waiting.Count;

    public static T Take() => Waiting.Count > 0 ? Waiting.Pop() : new T();

    /// <summary>Keeps the object for reuse; an object that can be disposed is disposed first, a null one ignored.</summary>
    public static void Give(T? item)
    {
        if (item == null)
        {
            return;
        }

        (item as IDisposable)?.Dispose();
        Waiting.Push(item);
    }

    /// <summary>Drops every waiting object.</summary>
    public static void Clear() => Waiting.Clear();
}
