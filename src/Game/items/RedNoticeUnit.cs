using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Items;

/// <summary>
/// A red dot with an optional short text. With a notice name it registers itself while enabled and starts
/// hidden each time, so a push made while it was disabled is not shown until its owner pushes again.
/// </summary>
public class RedNoticeUnit : MonoBehaviour, IButtonNotice
{
    private Image? _root;
    private Text? _info;

    public string? NoticeName;

    public Image Root => _root ??= this.Child<Image>("$root");

    public Text Info => _info ??= this.Child<Text>("$root/$info");

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(NoticeName)) return;
        RedNoticeCenter.Instance.RegisterNotice(NoticeName!, this);
        Hide();
    }

    protected override void OnDisable()
    {
        if (string.IsNullOrEmpty(NoticeName)) return;
        RedNoticeCenter.Instance.UnRegisterNotice(NoticeName!);
    }

    public void Refresh(bool isShow, string? info)
    {
        if (isShow) Show(info);
        else Hide();
    }

    private void Show(string? info)
    {
        if (!Root.gameObject.activeSelf) Root.gameObject.SetActive(true);
        if (string.IsNullOrEmpty(info))
        {
            Info.enabled = false;
        }
        else
        {
            Info.text = info!;
            Info.enabled = true;
        }
    }

    private void Hide()
    {
        if (Root.gameObject.activeSelf) Root.gameObject.SetActive(false);
    }
}
