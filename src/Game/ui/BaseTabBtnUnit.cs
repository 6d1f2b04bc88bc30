using Engine;
using Game.App.Res;

namespace Game.UI;

/// <summary>One tab button of a <see cref="TabGroupUnit"/>; derived buttons draw the selected and unselected looks.</summary>
public class BaseTabBtnUnit : MonoBehaviour
{
    /// <summary>Set by the group that found this button.</summary>
    public TabGroupUnit? groupUnit;

    /// <summary>The tab this button selects.</summary>
    public int index;

    /// <summary>The press handler bound to the button in the template; pressing the selected tab selects it again.</summary>
    public void OnSelect()
    {
        AudioManager.Stuff.PlaySe("ui_click", 1f, Parameter.FrameOnce);
        if (groupUnit != null) groupUnit.UpdateState(index);
    }

    public void UpdateState(int selectedIndex) => OnSelected(selectedIndex == index);

    /// <summary>Draws the look; nothing in the base.</summary>
    public virtual void OnSelected(bool selected) { }
}
