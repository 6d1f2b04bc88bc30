/*
 * Sends the typed code to the server, returns to the settings page if that is open, and hands the
 * reply's cache to ItemHelper for showing. OnButton starts this through CommitInviteCode, which
 * runs CommitAsync as a routine.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>Redeems a redemption code typed by the player and shows what it grants.</summary>
public class CodePage : Page
{
    public const string SettingPageName = "SettingPage";

    private InputField? _input_code;

    public InputField InputCode => _input_code ??= this.Child<InputField>("Root/$Input_code");

    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "commit":
                CommitInviteCode();
                break;
            case "close":
                UIEngine.Stuff.Back();
                break;
        }
    }

    public void CommitInviteCode() => Routine.Run(CommitAsync);

    internal async Task CommitAsync()
    {
        var code = InputCode.text;
        // An empty code ends here with a popup, so no request is sent and the page stays open.
        if (string.IsNullOrEmpty(code))
        {
            PopViewManager.Stuff.ShowBasePopView(Localization.Get("CODE_PAGE_NULL"), 2f);
            return;
        }
        var form = new Dictionary<string, string> { ["key"] = code };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(InviteGameHttp.CommitInviteCode, form, true, null, Array.Empty<string>());
        // The step back comes before the items are shown, so that it does not close the page
        // showing them.
        if (UIEngine.Stuff.FindPage(SettingPageName) is not null) UIEngine.Stuff.BackTo(SettingPageName, null);
        ItemHelper.ShowItemsPage(reply.cache);
    }
}
