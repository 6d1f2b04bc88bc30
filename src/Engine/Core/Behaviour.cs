/*
 * Stores the enabled flag and has Lifecycle run the matching hooks when it changes on an active
 * object in the scene.
 */
namespace Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // The flag is already stored, so a change made while inactive still counts when
            // Lifecycle reads it on activation.
            if (IsDestroyed || !gameObject.InScene || !gameObject.activeInHierarchy) return;
            if (this is MonoBehaviour mb)
            {
                if (value) Lifecycle.AwakeAndEnable(mb);
                else Lifecycle.Disable(mb);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
