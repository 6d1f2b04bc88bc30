/*
 * Turns changes of active and enabled state into MonoBehaviour hooks and passes over other
 * components. Activate and Deactivate walk the tree and hand components to AwakeAndEnable or
 * Disable, which use the Awakened and EnabledCalled flags to keep hooks from repeating. Enabling
 * also registers the component for updates and queues its Start if still due. Hooks run through
 * Guard, so one that throws is logged and the walk goes on.
 */
namespace Engine;

/// <summary>Runs component hooks for activation, enabling and destruction, guarding each one.</summary>
internal static class Lifecycle
{
    public static void AwakeAndEnable(Component component)
    {
        if (component is not MonoBehaviour mb) return;
        if (!mb.Awakened)
        {
            // Set before the hook, so an Awake that re-enters here, by toggling its object for
            // instance, does not run twice.
            mb.Awakened = true;
            Guard(mb, static m => m.InvokeAwake());
            // Awake may have destroyed the component or deactivated its object, and OnEnable must
            // not follow then.
            if (mb.IsDestroyed || !mb.gameObject.activeInHierarchy) return;
        }
        if (mb.enabled && !mb.EnabledCalled) Enable(mb);
    }

    private static void Enable(MonoBehaviour mb)
    {
        mb.EnabledCalled = true;
        Guard(mb, static m => m.InvokeOnEnable());
        var graph = SceneGraph.Current;
        if (!mb.Started) graph.QueueStart(mb);
        graph.RegisterUpdate(mb);
    }

    public static void Disable(MonoBehaviour mb)
    {
        if (!mb.EnabledCalled) return;
        mb.EnabledCalled = false;
        SceneGraph.Current.UnregisterUpdate(mb);
        mb.EndRoutines();
        Guard(mb, static m => m.InvokeOnDisable());
    }

    /// <summary>Awakens and enables the components of an object that just became active, then its active children.</summary>
    public static void Activate(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked for each component, because a hook of the previous one may have deactivated
            // the object.
            if (!go.activeInHierarchy) return;
            AwakeAndEnable(components[i]);
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) Activate(child);
        }
    }

    public static void Deactivate(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MonoBehaviour mb) Disable(mb);
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) Deactivate(child);
        }
    }

    public static void DestroyComponent(Component c)
    {
        if (c is not MonoBehaviour mb) return;
        Disable(mb);
        // Disable returns early when the component is not currently enabled, yet routines started
        // in that state may still be running.
        mb.EndRoutines();
        if (mb.Awakened) Guard(mb, static m => m.InvokeOnDestroy());
    }

    public static void Guard(MonoBehaviour mb, Action<MonoBehaviour> hook)
    {
        try
        {
            hook(mb);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
