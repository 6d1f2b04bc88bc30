using Engine;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Client;

/// <summary>
/// A run with no player at the controls (headless, or a scripted window) presses the login page's guest button
/// itself whenever the page waits for one, through the same input queue a click in the window feeds.
/// </summary>
public sealed class ScriptedGuest
{
    public const string GuestButton = "GuestButton";
    private const int FramesBetweenPresses = 60;

    private int _framesSincePress = FramesBetweenPresses;

    /// <summary>Called after each frame; presses at most once a second of frames.</summary>
    public void AfterFrame()
    {
        if (++_framesSincePress < FramesBetweenPresses) return;
        if (!UIEngine.Exists || UIEngine.Stuff.Top is not LoginPage) return;
        if (InputSimulator.PressablePoint(GuestButton) is not { } point) return;
        _framesSincePress = 0;
        Debug.Log("[Client] scripted run: pressing the guest button");
        InputState.FeedMousePosition(point);
        InputState.FeedMouseButton(0, true);
        InputState.FeedMousePosition(point);
        InputState.FeedMouseButton(0, false);
    }
}
