using Engine;

namespace Game.App.Res;

/// <summary>
/// The instances of one template: idle ones wait inactive under the pool root, handed-out ones are only listed.
/// Entries destroyed by someone else stay listed until the pool is released and are skipped when picking.
/// </summary>
public sealed class PrefabPool
{
    internal readonly List<GameObject> idlePool = new();
    internal readonly List<GameObject> usePool = new();

    /// <summary>Entries of the idle list, destroyed ones included.</summary>
    public int Count => idlePool.Count;

    /// <summary>The first live idle instance, now listed as handed out; null when there is none.</summary>
    public GameObject? Pop()
    {
        for (var i = 0; i < idlePool.Count; i++)
        {
            var go = idlePool[i];
            if (!EngineObject.IsAlive(go)) continue;
            usePool.Add(go);
            idlePool.RemoveAt(i);
            return go;
        }
        return null;
    }

    public void Push(GameObject go)
    {
        if (go.activeSelf) go.SetActive(false);
        usePool.Remove(go);
        idlePool.Add(go);
        go.transform.SetParent(PoolRoot.SceneInstance.transform, true);
    }

    public void Add(GameObject go) => usePool.Add(go);

    /// <summary>Destroys the idle instances (and the handed-out ones with <paramref name="clearall"/>) and forgets all.</summary>
    public void Release(bool clearall = false)
    {
        foreach (var go in idlePool)
        {
            if (EngineObject.IsAlive(go)) EngineObject.Destroy(go);
        }
        if (clearall)
        {
            foreach (var go in usePool)
            {
                if (EngineObject.IsAlive(go)) EngineObject.Destroy(go);
            }
        }
        idlePool.Clear();
        usePool.Clear();
    }
}
