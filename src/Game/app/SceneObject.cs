/*
 * Looks up a scene component by its class name on first read and caches it per host; unlike
 * StuffObject, it never creates a missing object but throws.
 */
using Engine;

namespace Game.App;

/// <summary>The component of an object the scene itself must contain, named after the class.</summary>
public abstract class SceneObject<T> : MonoBehaviour where T : SceneObject<T>
{
    private sealed class Slot
    {
        public T? SceneInstance;
    }

    public static T SceneInstance
    {
        get
        {
            var held = HostSlots.Current.Get<Slot>();
            // A destroyed component also compares equal to null, so the next read searches the
            // scene again.
            if (held.SceneInstance != null) return held.SceneInstance!;
            var found = GameObject.Find(typeof(T).Name)
                ?? throw new InvalidOperationException("SceneObject: " + typeof(T).Name + " not found in current scene");
            held.SceneInstance = found.GetComponent<T>();
            return held.SceneInstance!;
        }
    }
}
