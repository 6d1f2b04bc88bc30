namespace Game.UI;

/// <summary>A screen, made from the template "Pages/" + its class name and kept on the page stack.</summary>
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
