using Engine;

namespace Game.App;

public static class NodeUtil
{
    /// <summary>Destroys every child's object, from the last child to the first (at the end of the frame, as any destroy).</summary>
    public static void DestroyAllChildren(Transform t)
    {
        for (var i = t.childCount - 1; i >= 0; i--) EngineObject.Destroy(t.GetChild(i).gameObject);
    }
}
