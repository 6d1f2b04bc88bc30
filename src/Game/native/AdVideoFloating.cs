using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Native;

/// <summary>
/// The desktop's rewarded video: a full-screen overlay on the top layer (above the busy overlay, as a phone's
/// advert is) that counts down, then offers its close button; closing it reports a video watched to its end.
/// </summary>
public sealed class AdVideoFloating : Floating
{
    /// <summary>What the overlay was shown for: the callback gets true when the video was watched to its end.</summary>
    public sealed record Request(Action<bool> OnPlayed);

    /// <summary>Seconds the stand-in video runs.</summary>
    public float Duration = 3f;

    private Text? _countdownText;
    private GameObject? _closeButton;
    private Action<bool>? onPlayed;
    private float remaining;
    private int shownSeconds = -1;

    public Text CountdownText => _countdownText ??= this.Child<Text>("Root/$CountdownText");

    public GameObject CloseButton => _closeButton ??= this.Child("Root/$CloseButton").gameObject;

    /// <summary>True once the countdown has run out.</summary>
    public bool Finished => remaining <= 0;

    /// <summary>Shows the overlay for one advert.</summary>
    public static void Play(Action<bool> onPlayed) => UIEngine.Stuff.ShowFloating<AdVideoFloating>(new Request(onPlayed), UILayer.Top);

    public override void OnRequest(object? arg)
    {
        // A new advert while one shows: the earlier one counts as broken off.
        Finish(false, hide: false);
        if (arg is not Request request) return;
        onPlayed = request.OnPlayed;
        remaining = Duration;
        shownSeconds = -1;
        CloseButton.SetActive(false);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (onPlayed is null || remaining <= 0) return;
        remaining -= Time.unscaledDeltaTime;
        ShowCountdown();
        if (remaining <= 0) CloseButton.SetActive(true);
    }

    private void ShowCountdown()
    {
        var seconds = Math.Max(0, (int)Math.Ceiling(remaining));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        CountdownText.text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The close button, bound in the template; it shows only after the countdown.</summary>
    public void OnClose()
    {
        if (Finished) Finish(true, hide: true);
    }

    private void Finish(bool watched, bool hide)
    {
        var callback = onPlayed;
        onPlayed = null;
        if (hide) UIEngine.Stuff.HideFloating(nameof(AdVideoFloating));
        callback?.Invoke(watched);
    }
}
