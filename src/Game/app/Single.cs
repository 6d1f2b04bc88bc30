namespace Game.App;

/// <summary>A plain singleton made on first use.</summary>
public abstract class Single<T> where T : Single<T>, new()
{
    private static T? mInstance;

    static Single() => GameState.Register(Release);

    public static T Instance => mInstance ??= new T();

    /// <summary>Drops the instance; the next read makes a new one.</summary>
    public static void Release() => mInstance = null;
}
