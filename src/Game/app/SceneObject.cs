using Engine;

namespace Game.App;

/// <summary>The component of an object the scene itself must contain, named after the class.</summary>
public abstract class SceneObject<T> : MonoBehaviour where T : SceneObject<T>
{
    private static T? _sceneInstance;

    static SceneObject() => GameState.Register(static () => _sceneInstance = null);

    public static T SceneInstance
    {
        get
        {
            if (_sceneInstance != null) return _sceneInstance!;
            var found = GameObject.Find(typeof(T).Name)
                ?? throw new InvalidOperationException("SceneObject: " + typeof(T).Name + " not found in current scene");
            _sceneInstance = found.GetComponent<T>();
            return _sceneInstance!;
        }
    }
}
