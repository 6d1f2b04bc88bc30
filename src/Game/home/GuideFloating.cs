using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.Items;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The tutorial's highlight: after a delay it hides the aimed control, shows a copy of it in the same place over a
/// dim mask with a pointing hand, and lets only the copy's own button be pressed; the press ends the step. The
/// view's root covers the screen and swallows every other tap, so with an endless delay it is just a blocker.
/// </summary>
public sealed class GuideFloating : Floating
{
    private const float RingMargin = 14f;

    private Image? _maskImage;
    private RectTransform? _arrawPoint;
    private RectTransform? _cloneParent;
    private RectTransform? _ring;
    private RectTransform? _hand;
    private bool mIsShow;
    private float mElapsed;
    private float _bob;
    private GuideFloatingInfo? mGuideInfo;
    private GameObject? mCloneNode;
    private RectTransform? mTargetNode;

    public Image MaskImage => _maskImage ??= this.Child<Image>("$MaskImage");

    public RectTransform ArrawPoint => _arrawPoint ??= this.Child<RectTransform>("$ArrawPoint");

    public RectTransform CloneParent => _cloneParent ??= this.Child<RectTransform>("$ArrawPoint/$CloneParent");

    private RectTransform Ring => _ring ??= this.Child<RectTransform>("$ArrawPoint/$CloneParent/Ring");

    private RectTransform Hand => _hand ??= this.Child<RectTransform>("$ArrawPoint/Hand");

    public bool IsShow => mIsShow;

    public GuideFloatingInfo? Info => mGuideInfo;

    /// <summary>The copy standing over the hidden control while the highlight is up.</summary>
    public GameObject? CloneNode => mCloneNode;

    public RectTransform? TargetNode => mTargetNode;

    protected override void OnActive()
    {
        MaskImage.gameObject.SetActive(false);
        ArrawPoint.gameObject.SetActive(false);
    }

    public void SetInfo(GuideFloatingInfo guideFloatingInfo)
    {
        mIsShow = false;
        mElapsed = 0;
        mGuideInfo = guideFloatingInfo;
        Refresh();
    }

    protected override void Update()
    {
        mElapsed += Time.deltaTime;
        _bob += Time.deltaTime;
        Refresh();
    }

    public void Refresh()
    {
        var info = mGuideInfo;
        if (info is null) return;
        if (mIsShow)
        {
            PlaceArrow();
            return;
        }
        if (mElapsed < info.DelayDuration) return;
        if (info.AimPath.Length == 0)
        {
            OnEnd();
            return;
        }
        MaskImage.gameObject.SetActive(true);
        ArrawPoint.gameObject.SetActive(true);
        RestoreTarget();

        var aim = GameObject.FindAllActive(info.AimPath).FirstOrDefault(go => !go.transform.IsChildOf(transform));
        if (aim is null)
        {
            OnEnd();
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "No guide btn node in path: {0}", info.AimPath));
        }
        var target = info.ClonePath.Length == 0
            ? aim.transform
            : CodeLinkerUtil.FindByPath(UIEngine.Stuff.CanvasTransform, info.ClonePath, canBeNull: false)!;
        var targetRect = (RectTransform)target;

        DestroyClone();
        mCloneNode = CopyNode(targetRect);
        target.gameObject.SetActive(false);
        mTargetNode = targetRect;
        mCloneNode.SetActive(true);
        LayOut((RectTransform)mCloneNode.transform, targetRect);
        PlaceArrow();
        foreach (var canvas in mCloneNode.GetComponentsInChildren<Canvas>(true)) canvas.overrideSorting = false;
        WireButtons(mCloneNode, aim.name);
        mIsShow = true;
    }

    /// <summary>An instance of the node; the rows and slots that take their data at run time get the same data.</summary>
    private GameObject CopyNode(RectTransform target)
    {
        var copy = Instantiate(target.gameObject, CloneParent);
        if (target.GetComponent<ItemElement>() is { } row && copy.GetComponent<ItemElement>() is { } copiedRow) copiedRow.SetData(row.mData);
        if (target.GetComponent<ItemSlot>() is { } slot && copy.GetComponent<ItemSlot>() is { } copiedSlot) copiedSlot.SetInfo(slot.mData);
        return copy;
    }

    /// <summary>The copy covers the target exactly: same size and world scale, centred on the parent that stands on the target's centre.</summary>
    private void LayOut(RectTransform copy, RectTransform target)
    {
        var size = target.rect.size;
        copy.anchorMin = new Vector2(0.5f, 0.5f);
        copy.anchorMax = new Vector2(0.5f, 0.5f);
        copy.pivot = new Vector2(0.5f, 0.5f);
        copy.sizeDelta = size;
        copy.anchoredPosition = Vector2.Zero;
        var canvasScale = UIEngine.Stuff.CanvasTransform.lossyScale;
        var scale = target.lossyScale / canvasScale;
        copy.localScale = scale;
        CloneParent.localPosition = mGuideInfo?.Offset ?? Vector3.Zero;
        Ring.SetAsFirstSibling();
        Ring.sizeDelta = new Vector2(size.X * scale.X + RingMargin * 2, size.Y * scale.Y + RingMargin * 2);
    }

    /// <summary>The hand stands at the target's centre shifted by the step's offset, and follows the target as it moves.</summary>
    private void PlaceArrow()
    {
        if (mTargetNode == null || mCloneNode == null) return;
        var centre = mTargetNode.LocalToWorld(mTargetNode.rect.center);
        var local = rectTransform.WorldToLocal(centre);
        var offset = mGuideInfo?.Offset ?? Vector3.Zero;
        ArrawPoint.localPosition = new Vector3(local.X - offset.X, local.Y - offset.Y, 0);
        Hand.anchoredPosition = new Vector2(0, 6f * MathF.Sin(_bob * 5f));
    }

    /// <summary>Only the copy's own button works; the press ends the step after the button's own actions.</summary>
    private void WireButtons(GameObject copy, string aimName)
    {
        Button? own = null;
        foreach (var button in copy.GetComponentsInChildren<Button>(true))
        {
            if (button.name.StartsWith(aimName, StringComparison.Ordinal)) own = button;
            else button.enabled = false;
        }
        own?.onClick.AddListener(OnEnd);
    }

    public void OnEnd()
    {
        UIEngine.Stuff.HideFloating(nameof(GuideFloating));
        mElapsed = 0;
        mGuideInfo = null;
        mIsShow = false;
        RestoreTarget();
        DestroyClone();
        EventManager.Stuff.SendEvent("DoNextGuide", "");
    }

    private void RestoreTarget()
    {
        if (mTargetNode != null) mTargetNode.gameObject.SetActive(true);
        mTargetNode = null;
    }

    private void DestroyClone()
    {
        if (mCloneNode != null) Destroy(mCloneNode);
        mCloneNode = null;
    }
}
