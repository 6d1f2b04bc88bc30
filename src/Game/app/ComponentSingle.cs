using Engine;

namespace Game.App;

/// <summary>A component found anywhere in the scene by its type.</summary>
public abstract class ComponentSingle<T> : MonoBehaviour where T : ComponentSingle<T>
{
    private static T? instance;

    static ComponentSingle() => GameState.Register(static () => instance = null);

    public static T? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<T>();
            return instance;
        }
    }

    public virtual void Destroy() => instance = null;
}
