/*
 * Pages through three rule panels by moving one strip sideways. SetShowViewIndex is the single
 * place that changes the index, and it brings strip, dots and arrows into line with it. OnCreate,
 * a navigation argument and the arrow buttons all go through it.
 */
using Game.App;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.UI;

namespace Game.Social;

/// <summary>Three panels of invitation rules on a strip, with dots and arrows.</summary>
public class InviteRulePage : Page
{
    public const float PanelWidth = 900;
    private const int LastIndex = 2;

    private RectTransform? _scrollable;
    private Image? _left;
    private Image? _right;
    private int _index;
    public List<Dot> dotList = new();

    public RectTransform Scrollable => _scrollable ??= this.Child<RectTransform>("Window/$Scrollable");

    public Image Left => _left ??= this.Child<Image>("Static/$left");

    public Image Right => _right ??= this.Child<Image>("Static/$right");

    public int Index => _index;

    public override void OnCreate() => SetShowViewIndex(0, false);

    /// <summary>
    /// Without an InviteRulePageArg the panel shown before stays.
    /// </summary>
    public override void OnNavigatedTo(object? param)
    {
        if (param is InviteRulePageArg arg) SetShowViewIndex(arg.index, arg.animate);
    }

    /// <summary>
    /// The index is taken as given, so callers must pass 0 to 2; OnButton checks that range before
    /// it steps.
    /// </summary>
    public void SetShowViewIndex(int index, bool animate)
    {
        _index = index;
        // The strip moves left one panel width per index: index 2 gives -1800.
        var target = (float)(index * -(int)PanelWidth);
        if (animate)
        {
            Scrollable.DOAnchorPosX(target, 0.2f);
            Scrollable.DOAnchorPosY(0, 0.2f);
        }
        else
        {
            Scrollable.anchoredPosition = new Vector2(target, 0);
        }
        // The loop follows the dots present in dotList, so it also works with an empty list.
        for (var i = 0; i < dotList.Count; i++) dotList[i].Set(i == index);
        // Both arrows are switched on first, since an earlier call may have hidden one; then index
        // 0 hides the left and index 2 the right.
        Left.gameObject.SetActive(true);
        Right.gameObject.SetActive(true);
        if (index <= 0) Left.gameObject.SetActive(false);
        if (index >= LastIndex) Right.gameObject.SetActive(false);
    }

    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "right":
                if (_index + 1 <= LastIndex) SetShowViewIndex(_index + 1, true);
                break;
            case "left":
                if (_index - 1 >= 0) SetShowViewIndex(_index - 1, true);
                break;
            case "close":
                UIEngine.Stuff.Back();
                break;
        }
    }
}
