/*
 * Takes the quota as the navigation parameter, shows its amount tile and sends it with the typed
 * account and name as a withdrawal request. OnCreate must fill the tiles' values from the base
 * table first, since OnNavigatedTo picks the visible tile by comparing those values with the
 * quota. OnButton routes the page's buttons by message.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>The withdrawal form: the chosen amount, the payee's account and name, and the request.</summary>
public class CashInputPage : Page
{
    private InputField? _input_account;
    private InputField? _input_name;
    public List<FloatTag> quotabuttonList = new();
    public float quota;

    public InputField InputAccount => _input_account ??= this.Child<InputField>("paper/TiledTextFild_acount/Tile/$Input_account");

    public InputField InputName => _input_name ??= this.Child<InputField>("paper/TiledTextFild_name/Tile/$Input_name");

    public override void OnCreate()
    {
        for (var i = 0; i < quotabuttonList.Count; i++)
        {
            // Table keys count from 1: tile 0 takes cashQuota1, tile 1 takes cashQuota2.
            var value = StaticData.Instance.BaseTable["cashQuota" + (i + 1)];
            quotabuttonList[i].value = value;
            var text = quotabuttonList[i].GetComponentInChildren<Localizable>(true)
                ?? throw new InvalidOperationException("[CashInputPage] amount tile " + quotabuttonList[i].name + " has no text");
            text.Value = value;
        }
    }

    /// <summary>Shows exactly the amount tiles of that quota.</summary>
    public float SelectedValue
    {
        set
        {
            // The exact float comparison relies on the quota coming unchanged from the same table
            // entry; a value that matches no tile hides them all.
            foreach (var tile in quotabuttonList) tile.gameObject.SetActive(tile.value == value);
        }
    }

    public override void OnNavigatedTo(object? param)
    {
        // A parameter that is not a float, null included, leaves the earlier quota and tiles in
        // place.
        if (param is not float value) return;
        quota = value;
        SelectedValue = value;
    }

    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "back":
                UIEngine.Stuff.Back();
                break;
            case "close":
                if (UIEngine.Stuff.FindPage<InviteMainPage>() is not null) UIEngine.Stuff.BackTo<InviteMainPage>();
                break;
            case "withdraw":
                Withdraw();
                break;
            case "help":
                UIEngine.Stuff.ForwardOrBackTo<HelpPage>(SettingPage.CashRulesKey);
                break;
        }
    }

    public void Withdraw() => Routine.Run(WithdrawAsync);

    internal async Task WithdrawAsync()
    {
        // The invariant culture keeps the decimal point, so 0.5 goes out as "0.5" even where the
        // device's culture writes a comma.
        var form = new Dictionary<string, string>
        {
            ["rmb"] = quota.ToString(CultureInfo.InvariantCulture),
            ["account"] = InputAccount.text ?? "",
            ["payee"] = InputName.text ?? "",
        };
        await NetworkManager.Stuff.RequestMustSuccessAsync<object>(InviteGameHttp.Withdraw, form, true);
        // Reached only when the awaited request has not thrown.
        await UIEngine.Stuff.ForwardAsync<WithdrawSuccessPage>(quota);
    }
}
