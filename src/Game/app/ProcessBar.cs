using Engine;

namespace Game.App;

/// <summary>A marker component for a view that shows processes; it has no behaviour of its own.</summary>
public sealed class ProcessBar : MonoBehaviour
{
}
