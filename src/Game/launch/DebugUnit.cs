using Engine;
using Game.App;
using Game.Net;
using Game.UI;

namespace Game.Launch;

/// <summary>
/// Counts presses on a hidden control and opens the debug page from the <see cref="MAX_COUNT"/>-th on.
/// Only a development build opens it: the page edits the guest id, the guest account's only credential.
/// </summary>
public class DebugUnit : MonoBehaviour
{
    public int MAX_COUNT = 20;

    /// <summary>Never reset, so every press after the threshold opens the page again.</summary>
    public int clickCount;

    /// <summary>Bound to the hidden control's press.</summary>
    public void OnDebug()
    {
        if (!LaunchOptions.Develop) return;
        clickCount++;
        Debug.Log("clickCount:" + clickCount);
        if (clickCount >= MAX_COUNT) UIEngine.Stuff.ForwardOrBackTo<DebugPage>();
    }
}
