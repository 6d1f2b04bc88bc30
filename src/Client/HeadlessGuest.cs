using Engine;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Client;

/// <summary>
/// A headless run has no player, so it presses the login page's guest button itself whenever the page waits
/// for one — through the same pointer input a click in the window makes.
/// </summary>
public sealed class HeadlessGuest
{
    public const string GuestButton = "GuestButton";
    private const int FramesBetweenPresses = 60;

    private readonly InputSimulator _input;
    private int _framesSincePress = FramesBetweenPresses;

    public HeadlessGuest(HeadlessHost host) => _input = new InputSimulator(host);

    /// <summary>Called after each frame; presses at most once a second of frames.</summary>
    public void AfterFrame()
    {
        if (++_framesSincePress < FramesBetweenPresses) return;
        if (!UIEngine.Exists || UIEngine.Stuff.Top is not LoginPage) return;
        var button = GameObject.Find(GuestButton);
        if (button is null || !button.activeInHierarchy) return;
        _framesSincePress = 0;
        Debug.Log("[Client] headless run: pressing the guest button");
        _input.Click(GuestButton);
    }
}
