/*
 * Fills the quota buttons from the base table, marks the chosen one and checks that choice before
 * opening CashInputPage. The choice has no field of its own: it lives in the button colours, which
 * the SelectedValue setter paints and its getter reads back. Refresh rereads the balance figures
 * at each navigation, while Cashing reads the income and the scroll count at the moment of the
 * press.
 */
using Game.App;
using Engine;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.UI;

namespace Game.Social;

/// <summary>Cash-out: the balance and the four quotas; a quota below the balance, with enough scrolls collected, goes on to the form.</summary>
public class CashPage : Page
{
    public const string RulesKey = "INVITE_PAGE_CASH_RULES";

    private Localizable? _localizable_gold;
    private Bubble? _bubble_rmb;
    public List<GameButton> quotabuttonList = new();

    public Localizable Gold => _localizable_gold ??= ViewBinding.Child<Localizable>(this, "paper/redPaper/wei/$localizable_gold");

    public Bubble BubbleRmb => _bubble_rmb ??= ViewBinding.Child<Bubble>(this, "paper/redPaper/$Bubble_rmb");

    public override void OnCreate()
    {
        var invite = InviteManager.Stuff;
        for (var i = 0; i < quotabuttonList.Count; i++)
        {
            var quota = StaticData.Instance.BaseTable["cashQuota" + (i + 1)];
            var button = quotabuttonList[i];
            button.GetComponent<FloatTag>()!.value = quota;
            Child(button, "localizable_title").Value = quota;
            // The same quota again, converted to gold by InviteManager.
            Child(button, "localizable_des").Value = invite.RmbToGold(quota);
        }
        // Has to follow the loop, since the setter compares against the tags filled there; with no
        // green button the getter throws.
        SelectedValue = StaticData.Instance.BaseTable["cashQuota1"];
    }

    private static Localizable Child(GameButton button, string name) =>
        button.transform.Find(name)?.GetComponent<Localizable>()
        ?? throw new InvalidOperationException("[CashPage] quota button " + button.name + " has no " + name);

    /// <summary>The quota of the green button; setting it turns exactly the buttons of that quota green.</summary>
    public float SelectedValue
    {
        get
        {
            foreach (var button in quotabuttonList)
            {
                if (button.Color == ButtonColor.Green) return button.GetComponent<FloatTag>()!.value;
            }
            throw new InvalidOperationException("none of quota button is selected");
        }
        set
        {
            // Buttons sharing a value turn green together, and a value that no button carries
            // turns them all gray.
            foreach (var button in quotabuttonList)
            {
                button.Color = button.GetComponent<FloatTag>()!.value == value ? ButtonColor.Green : ButtonColor.Gray;
            }
        }
    }

    public void OnQuotaButton(GameButton button) => SelectedValue = button.GetComponent<FloatTag>()!.value;

    /// <summary>The quota buttons' binding: the button's place in the list, as text.</summary>
    public void OnQuota(string index) => OnQuotaButton(quotabuttonList[int.Parse(index, System.Globalization.CultureInfo.InvariantCulture)]);

    public override void OnNavigatedTo(object? param) => Refresh();

    public void Refresh()
    {
        var invite = InviteManager.Stuff;
        Gold.Value = invite.MyGold;
        // A missing userInfo counts as an income of 0, which hides the bubble.
        var income = GameInfo.Instance.userInfo?.income ?? 0f;
        BubbleRmb.gameObject.SetActive(income > 0);
        if (income > 0) BubbleRmb.Value = invite.MyIncomeDisplayCount;
    }

    /// <summary>The collected calligraphy scrolls the cash-out asks for.</summary>
    public int JiesuoSizhangYishang() => CollectedScrolls.Count();

    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "close":
                UIEngine.Stuff.Back();
                break;
            case "record":
                UIEngine.Stuff.Forward<CashOrderPage>();
                break;
            case "cashing":
                Cashing();
                break;
            case "help":
                UIEngine.Stuff.ForwardOrBackTo<HelpPage>(SettingPage.CashRulesKey);
                break;
            case "other":
                DialogManager.Comfirm("", "尚未开放");
                break;
        }
    }

    private void Cashing()
    {
        var quota = SelectedValue;
        // A quota equal to the income is refused too: with an income of 10, a quota of 10 stops
        // here and one of 9 goes on. Missing user info counts as 0.
        if (quota >= (GameInfo.Instance.userInfo?.income ?? 0f))
        {
            DialogManager.Comfirm("", "可提取金额不足");
            return;
        }
        var need = StaticData.Instance.BaseTable.dic["cashPainting"];
        // Here equality passes: if the table asks for 4 scrolls, four are enough and three are
        // not.
        if (need > JiesuoSizhangYishang())
        {
            DialogManager.Comfirm("", Localization.Format("paintings not enough", need));
            return;
        }
        // The quota travels as a float, the only parameter type CashInputPage accepts.
        UIEngine.Stuff.Forward<CashInputPage>(quota);
    }
}
