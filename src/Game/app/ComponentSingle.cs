/*
 * Instance searches the scene when its slot holds nothing and keeps the find there for later
 * reads.
 */
using Engine;

namespace Game.App;

/// <summary>A component found anywhere in the scene by its type.</summary>
public abstract class ComponentSingle<T> : MonoBehaviour where T : ComponentSingle<T>
{
    private sealed class Slot
    {
        public T? Instance;
    }

    public static T? Instance
    {
        get
        {
            var held = HostSlots.Current.Get<Slot>();
            if (held.Instance == null) held.Instance = FindObjectOfType<T>();
            return held.Instance;
        }
    }

    public virtual void Destroy()
    {
        // Drops only the held reference; the component itself is not destroyed here.
        if (HostSlots.Current.Find<Slot>() is { } slot) slot.Instance = null;
    }
}
