/*
 * Shows one of three faces according to the NotificationPageInfo it receives, with an optional
 * voice line. A tap goes back through UIEngine, and leaving the page sends the event that lets the
 * waiting sequence go on. The event hangs on navigation and not on the tap, so other ways of
 * leaving send it too.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>
/// A short in-game notice shown by the popup queue. Whenever it stops being the top page it lets the queue move on.
/// </summary>
public class NotificationPage : Page
{
    private Image? _dialogBgImage;
    private Localizable? _dialogTitleText;
    private RawImage? _characterRawImage;
    private Image? _notificationBgImage;
    private Localizable? _notificationText;
    private Image? _goOutObj;

    public Image DialogBgImage => _dialogBgImage ??= this.Child<Image>("$DialogBgImage");

    public Localizable DialogTitleText => _dialogTitleText ??= this.Child<Localizable>("$DialogBgImage/$DialogTitleText");

    public RawImage CharacterRawImage => _characterRawImage ??= this.Child<RawImage>("$DialogBgImage/$CharacterRawImage");

    public Image NotificationBgImage => _notificationBgImage ??= this.Child<Image>("$NotificationBgImage");

    public Localizable NotificationText => _notificationText ??= this.Child<Localizable>("$NotificationBgImage/$NotificationText");

    public Image GoOutObj => _goOutObj ??= this.Child<Image>("$GoOutObj");

    public override void OnPush() => AudioManager.Stuff.PlaySe("ui_notification");

    public override void OnNavigatedTo(object? param)
    {
        // A null or differently typed argument leaves faces and texts as they were and plays no
        // voice.
        if (param is not NotificationPageInfo info) return;
        // Exactly one face is switched on for a defined type; Dialog, for example, turns the other
        // two off, clearing what an earlier notice left.
        DialogBgImage.gameObject.SetActive(info.Type == NotificationPageType.Dialog);
        NotificationBgImage.gameObject.SetActive(info.Type == NotificationPageType.Normal);
        GoOutObj.gameObject.SetActive(info.Type == NotificationPageType.GoOut);
        // Both labels take the same title, as only the active face's label can be seen; a null
        // title blanks them.
        DialogTitleText.Value = info.Title ?? "";
        NotificationText.Value = info.Title ?? "";
        if (info.CvId > 0) CVPlayer.Instance.PlayCV(info.CvId);
    }

    public override void OnNavigatedFrom() => EventManager.Stuff.SendEvent("OnSequenceTaskContinue");

    /// <summary>The page's tap.</summary>
    public void OnNext() => UIEngine.Stuff.Back();
}
