namespace Game.UI;

/// <summary>
/// A screen, made from the template "Pages/" + its class name and kept on the page stack. Only the page stack calls
/// its hooks, in these orders ("shown" is <see cref="View.Active"/> set, which also runs the component's own hooks
/// and <c>OnActive</c>/<c>OnInactive</c>; a page stays shown while every page above it is an <see cref="Overlay"/>):
/// <list type="number">
/// <item>made: the template is instantiated hidden, then <c>OnCreate</c> once; a page closed later waits in a pool
/// and comes back without another <c>OnCreate</c>;</item>
/// <item>opened (forward): <see cref="OnPreper"/> is awaited; the page below gets <see cref="OnNavigatedFrom"/>;
/// the page is shown (and the pages below shown or hidden), then <see cref="OnPush"/>, then
/// <see cref="OnNavigatedTo"/> with the caller's parameter;</item>
/// <item>closed (back): the page is hidden, then <see cref="OnNavigatedFrom"/>, then <see cref="OnPop"/>; the page
/// now on top gets <see cref="OnNavigatedTo"/> with null;</item>
/// <item>back to a page further down: the top page is hidden, <see cref="OnNavigatedFrom"/>, <see cref="OnPop"/>;
/// each page between is hidden and gets only <see cref="OnPop"/>; the page gone back to gets
/// <see cref="OnNavigatedTo"/> with the parameter;</item>
/// <item>replacing the top: the old top is hidden, <see cref="OnNavigatedFrom"/>, <see cref="OnPop"/>; the new page
/// is shown, <see cref="OnPush"/>, <see cref="OnNavigatedTo"/> with the parameter;</item>
/// <item>removed from below the top: hidden, then <see cref="OnPop"/>.</item>
/// </list>
/// </summary>
public class Page : View
{
    /// <summary>Pages beneath an overlay page stay active, and the mask lies under it while it is on top.</summary>
    public bool Overlay;

    /// <summary>Made under the dialog layer instead of the page or overlay layer.</summary>
    public bool isDialog;

    public override void OnCreate() { }

    public virtual void OnNavigatedTo(object? param) { }

    public virtual void OnNavigatedFrom() { }

    public virtual void OnPush() { }

    public virtual void OnPop() { }

    /// <summary>True when the page handled the back request itself.</summary>
    public virtual bool OnGlobleBack() => false;

    /// <summary>Preparation awaited before each forward push.</summary>
    public virtual Task OnPreper() => Task.CompletedTask;
}
