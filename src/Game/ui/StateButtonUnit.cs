using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Shows one of two images by an on/off state.</summary>
public class StateButtonUnit : MonoBehaviour
{
    public Image? enableState;
    public Image? diableState;

    public void UpdateState(bool enable)
    {
        if (enableState != null) enableState.enabled = enable;
        if (diableState != null) diableState.enabled = !enable;
    }
}
