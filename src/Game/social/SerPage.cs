using Engine;

namespace Game.Social;

/// <summary>
/// A component that templates may carry beside the settings and help pages. It does nothing: its start and
/// per-frame hooks are the engine's empty ones, so it costs no call in the frame loop either.
/// </summary>
public sealed class SerPage : MonoBehaviour
{
}
