using Engine;

namespace Game.UI;

/// <summary>
/// Marks a picture that runs on past the screen's edge on purpose (a backdrop or a sky wider than the phone), so that
/// the layout checks do not take it for something cut by the edge. It does nothing at run time.
/// </summary>
public sealed class Bleed : MonoBehaviour
{
}
