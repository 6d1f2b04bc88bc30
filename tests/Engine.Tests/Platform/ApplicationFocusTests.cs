/*
 * Checks that Application.FeedFocus passes changes of focus on to OnApplicationFocus of components
 * that are enabled and on active objects. Listener records what it hears, so the test can compare
 * whole histories.
 */
namespace Engine.Tests.Platform;

public sealed class ApplicationFocusTests
{
    private class Listener : MonoBehaviour
    {
        public readonly List<bool> Heard = new();
        /// <summary>
        /// Private and declared on the base class, yet it must also be found on a DerivedListener.
        /// </summary>
        private void OnApplicationFocus(bool focus) => Heard.Add(focus);
    }

    private sealed class DerivedListener : Listener
    {
    }

    [Fact]
    public void Enabled_components_on_active_objects_hear_each_change_of_focus_once()
    {
        using var test = new TestHost();
        var root = new GameObject("Root");
        var shown = root.AddComponent<Listener>();
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        var inherited = child.AddComponent<DerivedListener>();
        var disabled = child.AddComponent<Listener>();
        // Shares its object with an enabled listener, so the check has to be made per component.
        disabled.enabled = false;
        var hidden = new GameObject("Hidden");
        var inactive = hidden.AddComponent<Listener>();
        hidden.SetActive(false);
        test.Host.RunFrames(1);

        // Focus is already held, so this call is no change. The repeated false is dropped too, and
        // four calls leave just false, true.
        Application.FeedFocus(true);
        Application.FeedFocus(false);
        Application.FeedFocus(false);
        Application.FeedFocus(true);

        Assert.Equal(new[] { false, true }, shown.Heard);
        Assert.Equal(new[] { false, true }, inherited.Heard);
        Assert.Empty(disabled.Heard);
        Assert.Empty(inactive.Heard);
        Assert.True(Application.isFocused);
    }
}
