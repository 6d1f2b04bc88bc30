using Game.UI;

namespace Game.App;

/// <summary>Turns top-page changes into the event "PageSwitch" with the page's name.</summary>
public static class GameUI
{
    public static void Init() => UIEngine.Stuff.TopPageChanged += OnTopPageChanged;

    public static void OnTopPageChanged(Page to) => EventManager.Stuff.SendEvent("PageSwitch", to.name);
}
