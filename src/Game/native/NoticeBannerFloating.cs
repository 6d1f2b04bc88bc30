/*
 * Fills the banner from the PhoneNotice passed to OnRequest, then counts the remaining time down
 * in Update and has UIEngine hide the banner when it runs out.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Native;

/// <summary>The in-game banner of a due phone notice: its title and text for a few seconds.</summary>
public sealed class NoticeBannerFloating : Floating
{
    public float ShowSeconds = 4f;

    private Text? _titleText;
    private Text? _contentText;
    private float remaining;

    public Text TitleText => _titleText ??= this.Child<Text>("Root/$TitleText");

    public Text ContentText => _contentText ??= this.Child<Text>("Root/$ContentText");

    public override void OnRequest(object? arg)
    {
        if (arg is not PhoneNotice notice) return;
        TitleText.text = notice.Title;
        ContentText.text = notice.Text;
        // A new notice arriving while the banner is up replaces the texts and restarts the full
        // time.
        remaining = ShowSeconds;
    }

    protected override void Update()
    {
        // Zero or less means idle, so the hide below is requested once per notice, on the frame
        // that uses up the time.
        if (remaining <= 0) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0) UIEngine.Stuff.HideFloating(nameof(NoticeBannerFloating));
    }
}
