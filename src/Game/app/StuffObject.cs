using Engine;

namespace Game.App;

/// <summary>
/// A manager that lives as a component on an engine object named after its class: found in the scene,
/// or created (and kept across scenes) on first use.
/// </summary>
public abstract class StuffObject<T> : MonoBehaviour where T : StuffObject<T>
{
    private static T? _stuff;

    static StuffObject() => GameState.Register(static () => _stuff = null);

    public static T Stuff
    {
        get
        {
            if (_stuff != null) return _stuff!;
            var found = GameObject.Find(typeof(T).Name);
            if (found != null)
            {
                _stuff = found.GetComponent<T>();
                return _stuff!;
            }
            var go = new GameObject(typeof(T).Name);
            DontDestroyOnLoad(go);
            _stuff = go.AddComponent<T>();
            return _stuff;
        }
    }

    /// <summary>True when the manager exists and has not been destroyed; does not create it.</summary>
    public static bool Exists => _stuff != null;
}
