using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>One long localized text in a scrolling box; opened with the key of the text to show.</summary>
public class HelpPage : Page
{
    public const string GameHelpKey = "SETTING_HELP";

    private Scrollbar? _scrollbar;
    private Text? _des;

    /// <summary>The key of the text shown when the page is first loaded; set by the template.</summary>
    public string? defaultKey;

    public Scrollbar Scrollbar => _scrollbar ??= this.Child<Scrollbar>("Root/conent/$Scrollbar");

    public Text Des => _des ??= this.Child<Text>("Root/conent/mask/$des");

    public override void OnCreate()
    {
        if (!string.IsNullOrEmpty(defaultKey)) Des.text = Localization.Get(defaultKey);
    }

    /// <summary>With a key: its text from the top. Without one the page keeps its text and scroll position.</summary>
    public override void OnNavigatedTo(object? param)
    {
        if (param is null) return;
        Scrollbar.value = 0;
        Des.text = Localization.Get(param.ToString());
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
