namespace Engine.UI;

/// <summary>
/// Marks a canvas as hit-tested. Canvases are hit-tested even without one; a disabled one switches its canvas
/// (and the canvases inside it) off for pointer events.
/// </summary>
public class GraphicRaycaster : MonoBehaviour
{
}
