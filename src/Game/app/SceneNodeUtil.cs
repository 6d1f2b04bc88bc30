using Engine;

namespace Game.App;

public static class SceneNodeUtil
{
    /// <summary>The object's component of the kind, added to it when it has none.</summary>
    public static T TryGetComponent<T>(GameObject a) where T : Component => a.GetComponent<T>() ?? a.AddComponent<T>();
}
