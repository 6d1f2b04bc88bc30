using Game.App.Res;

namespace Game.UI;

/// <summary>The dim mask beneath an overlay page; tapping it goes back.</summary>
public sealed class MaskFloating : Floating
{
    public void OnBack()
    {
        UIEngine.Stuff.Back();
        AudioManager.Stuff.PlaySe("close_click");
    }
}
