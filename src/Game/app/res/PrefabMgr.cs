using Engine;

namespace Game.App.Res;

/// <summary>
/// Instances of templates by path, one pool per template. A pool is named like its instances: the template's
/// name (the path after its last "/") followed by "(Clone)", so an instance finds its way back by its own name.
/// </summary>
public sealed class PrefabMgr : StuffObject<PrefabMgr>
{
    private readonly List<string> keys = new();
    private readonly Dictionary<string, PrefabPool> mPrefabPoolTable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> mPrefabTable = new(StringComparer.Ordinal);

    public static string PoolName(string path)
    {
        var slash = path.LastIndexOf('/');
        return (slash < 0 ? path : path[(slash + 1)..]) + "(Clone)";
    }

    internal PrefabPool? PoolOf(string path) => mPrefabPoolTable.GetValueOrDefault(PoolName(path));

    /// <summary>A pooled idle instance of the template (inactive, under the pool root, as last left) or a new one.</summary>
    /// <exception cref="ArgumentException">when no template is found at the path.</exception>
    public GameObject Pop(string path)
    {
        var name = PoolName(path);
        ResLifeMgr.Stuff.Live(name);
        if (mPrefabPoolTable.TryGetValue(name, out var pool) && pool.Pop() is { } reused) return reused;
        var instance = Instantiate(path);
        if (pool is null)
        {
            pool = new PrefabPool();
            mPrefabPoolTable[name] = pool;
        }
        pool.Add(instance);
        return instance;
    }

    /// <summary>Returns an instance to its pool (by the path's pool name, else by its own name); no pool: left as it is.</summary>
    public void Push(GameObject? go, string? path = null)
    {
        if (!EngineObject.IsAlive(go)) return;
        var name = string.IsNullOrEmpty(path) ? go!.name : PoolName(path);
        if (mPrefabPoolTable.TryGetValue(name, out var pool)) pool.Push(go!);
    }

    public bool CheckPrefabLoaded(string path) => mPrefabTable.ContainsKey(path);

    public GameObject? GetPrefab(string path) => mPrefabTable.GetValueOrDefault(path);

    /// <summary>The single shared instance of the template, made on first use (and again after it was destroyed).</summary>
    public GameObject CreatePrefab(string path)
    {
        ResLifeMgr.Stuff.Live(path);
        if (mPrefabTable.TryGetValue(path, out var existing) && EngineObject.IsAlive(existing)) return existing;
        var instance = Instantiate(path);
        mPrefabTable[path] = instance;
        return instance;
    }

    /// <summary>Destroys the shared instances whose life ran out and empties the pools whose life ran out.</summary>
    public void Release()
    {
        var life = ResLifeMgr.Stuff;
        keys.Clear();
        keys.AddRange(mPrefabTable.Keys);
        foreach (var path in keys)
        {
            if (!life.canRelease(path)) continue;
            EngineObject.Destroy(mPrefabTable[path]);
            mPrefabTable.Remove(path);
            life.Remove(path);
        }
        keys.Clear();
        keys.AddRange(mPrefabPoolTable.Keys);
        foreach (var name in keys)
        {
            if (life.canRelease(name)) mPrefabPoolTable[name].Release(false);
        }
        keys.Clear();
    }

    /// <summary>Destroys and drops the pools whose life ran out, handed-out instances included.</summary>
    public void ReleasePoolImmediately()
    {
        var life = ResLifeMgr.Stuff;
        keys.Clear();
        keys.AddRange(mPrefabPoolTable.Keys);
        foreach (var name in keys)
        {
            if (!life.canRelease(name)) continue;
            mPrefabPoolTable[name].Release(true);
            mPrefabPoolTable.Remove(name);
            life.Remove(name);
        }
        keys.Clear();
    }

    private static GameObject Instantiate(string path)
    {
        var template = ResourceManager.Instance.LoadRes<GameObject>(path)
                       ?? throw new ArgumentException("[PrefabMgr] no template at \"" + path + "\"", nameof(path));
        return EngineObject.Instantiate(template);
    }
}
