/*
 * Turns the player's energy into one of four button blocks and a countdown. RefreshView compares
 * energy, draw cost and remaining adverts, activates the matching block and sets up the
 * regeneration tip; TurntablePage calls it on each navigation. While the tip is active, Update
 * rewrites the countdown about once a second and calls RefreshView at a period boundary. Both take
 * the period from EnergyRule and the time spent in it from RestOfPeriod. The button handlers
 * navigate, or play an advert whose finish callback requests the reward.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>
/// The energy draw's button block: the draw when energy covers its cost, else an advert when today's adverts
/// could make up the shortfall, else a disabled button; below full energy, the regeneration tip with a countdown
/// to the next point.
/// </summary>
public class TurntableBtnUnit : MonoBehaviour
{
    public const string TigerPage = "TurnTigerPage";

    /// <summary>Which of the two draw buttons shows: the first draw's, or the draw again of the prize page.</summary>
    public bool first = true;
    /// <summary>
    /// Seconds of frame time gathered since the countdown was last rewritten by Update.
    /// </summary>
    public float tick;

    private Text? _tip;
    private Text? _remainTime;
    private Text? _val;
    private GameObject? _turnButtonUnit;
    private GameObject? _adButtonUnit;
    private Text? _addval;
    private GameObject? _disableButtonUnit;
    private Text? _costval;
    private GameObject? _turnNextButtonUnit;

    public Text Tip => _tip ??= Find<Text>("Bg/$tip");

    public Text RemainTime => _remainTime ??= Find<Text>("Bg/$tip/$remainTime");

    public Text Val => _val ??= Find<Text>("Bg/$val");

    public GameObject TurnButtonUnit => _turnButtonUnit ??= Node("$TurnButtonUnit");

    public GameObject ADButtonUnit => _adButtonUnit ??= Node("$ADButtonUnit");

    public Text Addval => _addval ??= Find<Text>("$ADButtonUnit/$addval");

    public GameObject DisableButtonUnit => _disableButtonUnit ??= Node("$DisableButtonUnit");

    public Text Costval => _costval ??= Find<Text>("$DisableButtonUnit/tag/$costval");

    public GameObject TurnNextButtonUnit => _turnNextButtonUnit ??= Node("$TurnNextButtonUnit");

    /// <summary>
    /// Throws with the path when the template lacks the node; the properties above keep the result,
    /// so each path is searched once.
    /// </summary>
    private GameObject Node(string path) =>
        CodeLinkerUtil.FindByPath(transform, path)?.gameObject ?? throw new InvalidOperationException("[TurntableBtnUnit] no " + path);

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[TurntableBtnUnit] " + path + " has no " + typeof(T).Name);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void RefreshView()
    {
        var rules = TurntableManager.Instance;
        var cost = rules.costEnergy;
        var info = GameInfo.Instance;
        var energy = info.Energy;
        var perAd = rules.AdAwardEnergy;
        var enough = energy >= cost;
        // With cost 5, energy 3 and 1 energy per advert, two adverts left give 3 + 1 * 2 = 5 and
        // the advert button shows; one left gives 4 and the disabled button shows.
        var byAdverts = !enough && energy + perAd * info.RemainAdCount >= cost;

        // The four conditions exclude each other and cover every case, so exactly one block is
        // active after these calls.
        TurnButtonUnit.SetActive(enough && first);
        TurnNextButtonUnit.SetActive(enough && !first);
        ADButtonUnit.SetActive(byAdverts);
        DisableButtonUnit.SetActive(!enough && !byAdverts);
        var costText = Number(cost);
        Val.text = Number(energy) + "/" + (enough ? costText : ColorHelper.RedColor(costText));
        // Only the block on show gets its label: the energy per advert, or the cost that can't be
        // met.
        if (byAdverts) Addval.text = Number(perAd);
        else if (!enough) Costval.text = costText;

        if (energy >= info.MaxEnergy)
        {
            // Hiding the tip also stops the countdown, because Update returns while it is
            // inactive; it resumes once RefreshView runs with energy below the maximum.
            Tip.gameObject.SetActive(false);
            return;
        }
        Tip.gameObject.SetActive(true);
        Tip.text = Localization.Format("increase_energy", Number(EnergyRule[1]));
        RemainTime.text = Util.FormatTimeSpan(EnergyRule[0] - RestOfPeriod());
    }

    /// <summary>
    /// Entry 0 is the length of a regeneration period in seconds, which must not be zero as
    /// RestOfPeriod divides by it; entry 1 is the amount named in the tip.
    /// </summary>
    private static List<int> EnergyRule =>
        StaticData.Instance.TicketTable[GameInfo.EnergyId].dot ?? throw new InvalidOperationException("[TurntableBtnUnit] the energy row has no dot");

    // Whole seconds into the current regeneration period.
    private static int RestOfPeriod()
    {
        var ums = GameInfo.Instance.itemManager.GetTicketItem(GameInfo.EnergyId).ums;
        var now = ServerTime.Tickets;
        // Milliseconds become whole seconds. A start time ahead of the server clock counts as 0,
        // so the countdown shows a full period. With a 300 second period, 725 seconds elapsed
        // leave a rest of 125, and the caller shows 175.
        var elapsed = ums < now ? (now - ums) / 1000 : 0;
        return (int)(elapsed % EnergyRule[0]);
    }

    protected override void Update()
    {
        if (!Tip.gameObject.activeSelf) return;
        tick += Time.deltaTime;
        if (tick < 1f) return;
        tick = 0f;
        var rest = RestOfPeriod();
        RemainTime.text = Util.FormatTimeSpan(EnergyRule[0] - rest);
        // A rest of 0 means a new period has just begun, so energy may have grown and the buttons
        // and tip are worked out again.
        if (rest == 0) RefreshView();
    }

    /// <summary>Both draw buttons: from the prize page back to the tiger game, which starts again; otherwise into it.</summary>
    public void OnTurnTable()
    {
        if (UIEngine.Stuff.FindPage(TigerPage) is not null)
        {
            UIEngine.Stuff.Back();
            return;
        }
        Routine.Run(async () => { await UIEngine.Stuff.ForwardOrBackTo(TigerPage, null); });
    }

    /// <summary>
    /// The reward request is passed as the callback, so it is sent when GameAd reports back, not on
    /// the press.
    /// </summary>
    public void OnAd() => GameAd.PlayAds(AdFinish);

    public void AdFinish() => Routine.Run(AdFinishAsync);

    internal static async Task AdFinishAsync()
    {
        // The id is the same share row that AdAwardEnergy reads, which keeps the amount on the
        // advert button and the claimed reward on one table entry.
        var args = new Dictionary<string, string> { ["id"] = TurntableManager.AdvertRow };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync(TurntableHttp.ACTIVE_SHARE, args, true, null, Array.Empty<string>());
        ItemHelper.ShowItemsPage(reply.cache);
    }

    public void OnMsgTip() => GameDialog.Ask(DialogStyle.DS_ConfirmOnly, Localization.Get("message"), Localization.Get("energy_not_enough"));
}
