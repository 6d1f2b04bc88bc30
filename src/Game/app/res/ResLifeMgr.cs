namespace Game.App.Res;

/// <summary>
/// A life counter per pooled resource: a hand-out sets it to <see cref="LIFE_TIMES"/>, each <see cref="Refresh"/>
/// counts it down, and a name at 0 or below may be released.
/// </summary>
public sealed class ResLifeMgr : StuffObject<ResLifeMgr>
{
    public const int LIFE_TIMES = 3;

    private readonly Dictionary<string, int> mLifeTime = new(StringComparer.Ordinal);

    public void Live(string path) => mLifeTime[path] = LIFE_TIMES;

    public void Die(string path) => mLifeTime[path] = -1;

    public void DieAll()
    {
        foreach (var key in mLifeTime.Keys.ToList()) mLifeTime[key] = -1;
    }

    public void Refresh()
    {
        foreach (var key in mLifeTime.Keys.ToList()) mLifeTime[key]--;
    }

    public bool canRelease(string key) => mLifeTime.TryGetValue(key, out var life) && life <= 0;

    public void Remove(string path) => mLifeTime.Remove(path);
}
