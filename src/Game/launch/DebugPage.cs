using Engine;
using Engine.UI;
using Game.App;
using Game.Net;
using Game.UI;

namespace Game.Launch;

/// <summary>The hidden page that edits the developer switches, the custom guest id and the server entrance.</summary>
public class DebugPage : Page
{
    private Dropdown? _dropdown;
    private Toggle? _guideToggleUnit;
    private Toggle? _debugToggleUnit;
    private GameObject? _debugRoot;
    private InputField? _guestInputField;

    /// <summary>Set in the template; may be absent.</summary>
    public Animation? anim;

    /// <summary>Set in the template: shows this installation's guest id.</summary>
    public Text? lastLoginID;

    public Dropdown Dropdown => _dropdown ??= this.Child<Dropdown>("anchor/shareRoot/$Dropdown");
    public Toggle GuideToggleUnit => _guideToggleUnit ??= this.Child<Toggle>("anchor/shareRoot/$GuideToggleUnit");
    public Toggle DebugToggleUnit => _debugToggleUnit ??= this.Child<Toggle>("anchor/shareRoot/$DebugToggleUnit");
    public GameObject DebugRoot => _debugRoot ??= this.Child("anchor/shareRoot/$DebugRoot").gameObject;
    public InputField GuestInputField => _guestInputField ??= this.Child<InputField>("anchor/shareRoot/$DebugRoot/$GuestInputField");

    public override void OnCreate()
    {
        // Shown without notifying, so filling the controls writes nothing back.
        DebugToggleUnit.SetIsOnWithoutNotify(DevelopManager.IsDebug);
        GuideToggleUnit.SetIsOnWithoutNotify(DevelopManager.OpenGuide);
        GuestInputField.SetTextWithoutNotify(DevelopManager.CustomGuestId);

        var dropdown = Dropdown;
        dropdown.ClearOptions();
        dropdown.AddOptions(EntraceManager.EntraceList);
        var current = EntraceManager.Entrace;
        for (var i = 0; i < dropdown.options.Count; i++)
        {
            if (dropdown.options[i].text == current) dropdown.SetValueWithoutNotify(i);
        }
    }

    public override void OnNavigatedTo(object? param)
    {
        RefreshView();
        if (HasClip("DebugPageAnim")) anim!.Play("DebugPageAnim");
    }

    public void RefreshView()
    {
        if (DevelopManager.IsDebug)
        {
            DebugRoot.SetActive(true);
        }
        else
        {
            // Turning debug mode off also drops the custom guest.
            DebugRoot.SetActive(false);
            GuestInputField.SetTextWithoutNotify("");
            DevelopManager.CustomGuestId = "";
        }
        if (lastLoginID != null) lastLoginID.text = LoginUtil.LoadOrCreateGuestId();
    }

    public void onToggleDebug()
    {
        DevelopManager.IsDebug = DebugToggleUnit.isOn;
        RefreshView();
    }

    public void onToggleGuide() => DevelopManager.OpenGuide = GuideToggleUnit.isOn;

    public void onChangeEntrance()
    {
        var dropdown = Dropdown;
        if (dropdown.options.Count == 0) return;
        EntraceManager.Entrace = dropdown.options[dropdown.value].text;
    }

    public void OnInputFinished() => DevelopManager.CustomGuestId = GuestInputField.text;

    public void OnClose()
    {
        // The close clip's end calls OnBack; without the clip nothing would, so the page goes back at once.
        if (HasClip("DebugPageCloseAnim")) anim!.Play("DebugPageCloseAnim");
        else OnBack();
    }

    public void OnBack() => UIEngine.Stuff.Back();

    private bool HasClip(string clip) => anim != null && anim.GetClip(clip) != null;
}
