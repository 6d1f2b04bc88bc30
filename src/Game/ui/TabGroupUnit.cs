using Engine;

namespace Game.UI;

/// <summary>
/// A fixed row of tab buttons placed under this object: a press selects a tab, the buttons redraw their look
/// and the owner hears the new index through <see cref="OnSwitchTab"/>.
/// </summary>
public class TabGroupUnit : MonoBehaviour
{
    /// <summary>The buttons found under the group, in hierarchy order.</summary>
    public BaseTabBtnUnit[] units = Array.Empty<BaseTabBtnUnit>();

    /// <summary>The button at array position k selects tab k, so a switch redraws only the two buttons involved.</summary>
    public bool isArray;

    /// <summary>The selected tab; its template value is the tab selected at start.</summary>
    public int SelectedIndex;

    /// <summary>Called with the new index after every switch, a press on the selected tab included.</summary>
    public Action<int>? OnSwitchTab;

    public int curTabIndex => SelectedIndex;

    protected override void Awake() => Init();

    /// <summary>
    /// Collects the buttons on this object and its active descendants and draws the selected one; the owner is
    /// not called back. A page may run it again after adding buttons.
    /// </summary>
    public void Init()
    {
        units = GetComponentsInChildren<BaseTabBtnUnit>();
        foreach (var unit in units)
        {
            unit.groupUnit = this;
            unit.UpdateState(SelectedIndex);
        }
    }

    /// <summary>Selects a tab, redraws the buttons and tells the owner.</summary>
    public void UpdateState(int nextSelectedIndex)
    {
        if (isArray)
        {
            units[SelectedIndex].UpdateState(nextSelectedIndex);
            units[nextSelectedIndex].UpdateState(nextSelectedIndex);
        }
        else
        {
            foreach (var unit in units) unit.UpdateState(nextSelectedIndex);
        }
        SelectedIndex = nextSelectedIndex;
        OnSwitchTab?.Invoke(nextSelectedIndex);
    }
}
