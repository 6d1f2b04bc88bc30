using Engine;

namespace Game.App;

/// <summary>
/// A manager that lives as a component on an engine object named after its class: found in the scene,
/// or created (and kept across scenes) on first use. Each host has its own, so a new host is a new game.
/// </summary>
public abstract class StuffObject<T> : MonoBehaviour where T : StuffObject<T>
{
    private sealed class Slot
    {
        public T? Stuff;
    }

    private static Slot Held => HostSlots.Current.Get<Slot>();

    public static T Stuff
    {
        get
        {
            var held = Held;
            if (held.Stuff != null) return held.Stuff!;
            var found = GameObject.Find(typeof(T).Name);
            if (found != null)
            {
                held.Stuff = found.GetComponent<T>();
                return held.Stuff!;
            }
            var go = new GameObject(typeof(T).Name);
            DontDestroyOnLoad(go);
            held.Stuff = go.AddComponent<T>();
            return held.Stuff;
        }
    }

    /// <summary>True when the manager exists and has not been destroyed; does not create it.</summary>
    public static bool Exists => HostSlots.Current.Find<Slot>()?.Stuff != null;
}
