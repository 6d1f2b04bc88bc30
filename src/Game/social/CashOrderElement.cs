using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;

namespace Game.Social;

/// <summary>One withdrawal order in the list: the method and payee, the amount, the time of application and the state.</summary>
public class CashOrderElement : MonoBehaviour
{
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly Color Green = new(0, 1, 0, 1);
    // The state sits on the red tag: a failure is told in a pale red that still reads on it, not in pure red.
    private static readonly Color Red = new(1, 0xde / 255f, 0xde / 255f, 1);

    private Text? _cashText;
    private Text? _state;
    private Text? _applyTimeTip;
    private Text? _recordTitle;

    public Text CashText => _cashText ??= this.Child<Text>("CashBg/$CashText");

    public Text State => _state ??= this.Child<Text>("CashBg/$State");

    public Text ApplyTimeTip => _applyTimeTip ??= this.Child<Text>("$ApplyTimeTip");

    public Text RecordTitle => _recordTitle ??= this.Child<Text>("$RecordTitle");

    public void SetData(object? data)
    {
        if (data is not CashOrderItem order) throw new ArgumentException("[CashOrderElement] the data is not a CashOrderItem: " + data);
        RecordTitle.text = Localization.Get(order.mode == 1 ? "withdraw_zhifubao" : "withdraw_weixin") + "(" + order.payee + ")";
        CashText.text = YuanText.Of(order.rmb);
        ApplyTimeTip.text = Localization.Get("apply_time") + Util.FormatDate(order.time, false);
        (State.color, State.text) = order.status switch
        {
            1 => (White, Localization.Get("withdrawing")),
            9 => (Green, Localization.Get("withdraw_succed")),
            0 => (Red, Localization.Get("withdraw_failed")),
            _ => (White, ""),
        };
    }
}
