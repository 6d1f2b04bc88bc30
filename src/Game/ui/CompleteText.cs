using Engine;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>
/// Two texts of which one shows a finished and the other an unfinished state. Only a change redraws, so the
/// template shows the text that matches its initial state.
/// </summary>
public class CompleteText : MonoBehaviour
{
    private Localizable? _localizable_complete;
    private Localizable? _localizable_uncomlete;
    public bool _isComplete;

    private Localizable Complete => _localizable_complete ??= this.Child<Localizable>("$Localizable_complete");

    private Localizable Uncomplete => _localizable_uncomlete ??= this.Child<Localizable>("$Localizable_uncomlete");

    public bool IsComplete
    {
        get => _isComplete;
        set
        {
            if (_isComplete == value) return;
            _isComplete = value;
            Complete.gameObject.SetActive(value);
            Uncomplete.gameObject.SetActive(!value);
        }
    }
}
