/*
 * Fills one cell of the invited friends list; LinkedFriendPage calls SetData through the scroll
 * view's callback whenever a cell needs its data.
 */
using Game.App;
using Engine;
using Engine.UI;

namespace Game.Social;

/// <summary>One invited friend in the list: who, a line about them, and the bonus they brought.</summary>
public class LinkedFriendElement : MonoBehaviour
{
    private Text? _cashText;
    private Text? _tipInfo;
    private Text? _elementTitle;
    private Text? _totalBonusTip;

    public Text CashText => _cashText ??= this.Child<Text>("CashBg/$CashText");

    public Text TipInfo => _tipInfo ??= this.Child<Text>("$TipInfo");

    public Text ElementTitle => _elementTitle ??= this.Child<Text>("$ElementTitle");

    public Text TotalBonusTip => _totalBonusTip ??= this.Child<Text>("$TotalBonusTip");

    /// <summary>
    /// Anything but a LinkedFriendData throws, null included. Absent texts become empty strings, so
    /// a reused cell does not keep the words of the friend it showed before.
    /// </summary>
    public void SetData(object? data)
    {
        if (data is not LinkedFriendData friend) throw new ArgumentException("[LinkedFriendElement] the data is not a LinkedFriendData: " + data);
        TipInfo.text = friend.des ?? "";
        ElementTitle.text = friend.from ?? "";
        CashText.text = YuanText.Of(friend.val);
    }
}
