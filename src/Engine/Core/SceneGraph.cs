/*
 * Holds the loaded scene's lists and runs its per-frame passes over them. RunStarts sets Started,
 * which both update passes test, so no behaviour is updated before its Start was attempted.
 * Unregistering only leaves a null hole in the update list. ApplyDestroys empties the destroy
 * queue and then closes the holes, so it must not be called from inside an update pass, whose
 * count would then be too high. A separate per-thread counter tells whether a template tree is
 * being built outside the scene.
 */
namespace Engine;

/// <summary>
/// The one loaded scene: its root objects, the members of the update pass, the components waiting for Start
/// and the objects waiting for their end-of-frame destruction. One per host, part of its services.
/// </summary>
internal sealed class SceneGraph
{
    [ThreadStatic] private static int _detachedDepth;

    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// A registered behaviour sits at the index held in its UpdateSlot; -1 means unregistered, and
    /// null entries are holes awaiting CompactUpdaters.
    /// </summary>
    private readonly List<MonoBehaviour?> _updaters = new();
    private readonly List<MonoBehaviour> _pendingStart = new();
    private readonly List<MonoBehaviour> _startBuffer = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private bool _updatersDirty;

    /// <summary>The scene of the current host.</summary>
    public static SceneGraph Current => EngineServices.Current.Scene;

    /// <summary>Ends the scene with its host: every object in it counts as destroyed from now on, without callbacks.</summary>
    public void End()
    {
        foreach (var root in _roots) MarkDestroyed(root);
    }

    /// <summary>
    /// Sets the flags directly, children before their parent, instead of going through
    /// DestroyImmediate.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) MarkDestroyed(t.GetChild(i).gameObject);
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            if (c is MonoBehaviour mb) mb.EndRoutines();
        }
        go.IsDestroyed = true;
    }

    /// <summary>True while a template tree is being built as an asset, outside the scene.</summary>
    public static bool BuildingDetached => _detachedDepth > 0;

    public static IDisposable BeginDetached()
    {
        // A depth rather than a flag, so scopes nest: 0, 1, 2, and disposing the inner one leaves
        // 1, still detached. The depth is per thread, so dispose on the thread that began the
        // scope.
        _detachedDepth++;
        return new DetachedScope();
    }

    private sealed class DetachedScope : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _detachedDepth--;
        }
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    public void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => _roots.Remove(go);

    public int RootIndex(GameObject go) => _roots.IndexOf(go);

    public void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        // Clamped after the removal: moving A in A, B, C to index 9 clamps to 2 and gives B, C, A.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public void QueueStart(MonoBehaviour mb) => _pendingStart.Add(mb);

    public void RegisterUpdate(MonoBehaviour mb)
    {
        if (mb.UpdateSlot >= 0 || !UpdateHooks.Needs(mb.GetType())) return;
        mb.UpdateSlot = _updaters.Count;
        _updaters.Add(mb);
    }

    public void UnregisterUpdate(MonoBehaviour mb)
    {
        if (mb.UpdateSlot < 0) return;
        // A hole keeps the other slots valid and lets a running pass go on by index.
        _updaters[mb.UpdateSlot] = null;
        mb.UpdateSlot = -1;
        _updatersDirty = true;
    }

    public void ScheduleDestroy(EngineObject obj)
    {
        if (!_pendingDestroy.Contains(obj)) _pendingDestroy.Add(obj);
    }

    /// <summary>Start for the components enabled since the last pass, in the order they were enabled.</summary>
    public void RunStarts()
    {
        // Loops because a Start may queue further components; they get theirs in this same call.
        while (_pendingStart.Count > 0)
        {
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var mb in _startBuffer)
            {
                // A component inactive now leaves the queue unstarted and must be queued again to
                // get its Start.
                if (mb.Started || !mb.isActiveAndEnabled) continue;
                mb.Started = true;
                Lifecycle.Guard(mb, static m => m.InvokeStart());
            }
            _startBuffer.Clear();
        }
    }

    public void RunUpdates()
    {
        // Fixed up front, so behaviours registered during the pass wait for the next one.
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var mb = _updaters[i];
            if (mb is null || !mb.Started) continue;
            try { mb.InvokeUpdate(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    public void RunLateUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var mb = _updaters[i];
            if (mb is null || !mb.Started) continue;
            try { mb.InvokeLateUpdate(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    public void ApplyDestroys()
    {
        // Destroying may schedule more objects, so batches are taken until none is left.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var obj in batch) EngineObject.DestroyImmediate(obj);
        }
        CompactUpdaters();
    }

    private void CompactUpdaters()
    {
        if (!_updatersDirty) return;
        _updatersDirty = false;
        var write = 0;
        // Keeps the order while closing holes: A, null, C becomes A, C with C's slot going from 2
        // to 1, and the one leftover entry is cut off.
        for (var read = 0; read < _updaters.Count; read++)
        {
            var mb = _updaters[read];
            if (mb is null) continue;
            mb.UpdateSlot = write;
            _updaters[write++] = mb;
        }
        _updaters.RemoveRange(write, _updaters.Count - write);
    }
}
