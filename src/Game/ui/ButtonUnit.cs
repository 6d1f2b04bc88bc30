using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Greys a button out: disables presses, tints its images, fades its texts and hides its red dot.</summary>
public class ButtonUnit : MonoBehaviour
{
    private static readonly Color DisabledTint = new(0.5f, 0.5f, 0.5f, 1f);

    public Image[] image_list = Array.Empty<Image>();
    public Text[] text_list = Array.Empty<Text>();
    /// <summary>The button's notice dot: a component that is an <see cref="IButtonNotice"/>.</summary>
    public MonoBehaviour? noticeUnit;
    public Button? btn;
    public string se_name = "ui_click";

    protected override void Awake()
    {
        if (btn == null) btn = GetComponent<Button>();
    }

    public void SetEnable(bool enable)
    {
        if (btn == null) btn = GetComponent<Button>();
        if (btn != null) btn.interactable = enable;
        if (noticeUnit != null) NoticeOf(noticeUnit).Refresh(enable, null);
        foreach (var image in image_list)
        {
            if (image != null) image.color = enable ? Color.white : DisabledTint;
        }
        foreach (var text in text_list)
        {
            if (text == null) continue;
            var c = text.color;
            text.color = new Color(c.r, c.g, c.b, enable ? 1f : 0.7f);
        }
    }

    private IButtonNotice NoticeOf(MonoBehaviour unit) =>
        unit as IButtonNotice ?? throw new InvalidOperationException($"[ButtonUnit] {unit.GetType().Name} on {name} is no notice dot");
}
