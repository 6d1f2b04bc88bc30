/*
 * Shows one question from a DialogInfo and hands the answer back as a task. OnNavigatedTo fills
 * the texts and picks the buttons, while WaitReplayAsync gives the caller a task that completes
 * with the answer. The button handlers go through Answer, which removes the page and completes the
 * task with their value; OnPop completes it with false if no answer was taken first. Both take the
 * pending source out of waiteReplayTcs before completing it, so a reused page starts its next
 * question with a fresh one.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>
/// The modal dialog page. A dialog that leaves the stack by anything but its own buttons (the mask, another
/// flow going back past it) answers false, so its caller and the dialog queue never wait for good.
/// </summary>
public class Dialog : Page
{
    private RectTransform? _title;
    private Text? _titleText;
    private Text? _contentText;
    private GameObject? _closeButton;
    private RectTransform? _resourceGroup;
    private Text? _resourcePrefixText;
    private Image? _resourceIconImage;
    private Text? _resourceCountText;
    private Text? _resourcePostfixText;
    private Text? _resourceContentText;
    private GameObject? _confirmButton;
    private Text? _rightText;
    private GameObject? _oKButton;
    private Text? _centerText;
    private GameObject? _cancelButton;
    private Text? _leftText;
    /// <summary>
    /// The unanswered question's source; null when nobody has asked to wait or the answer has
    /// already been taken.
    /// </summary>
    private TaskCompletionSource<bool>? waiteReplayTcs;
    /// <summary>
    /// The template's labels, each read just before its first overwrite, since a custom label would
    /// otherwise become the fallback for later questions.
    /// </summary>
    private string? _templateRightText;
    private string? _templateCenterText;
    private string? _templateLeftText;

    /// <summary>
    /// Looks the child up on first use and stores it through the ref, so the caller's field serves
    /// as the cache.
    /// </summary>
    private T Bind<T>(ref T? field, string path) where T : Component
    {
        if (field == null) field = this.Child<T>(path);
        return field!;
    }

    private GameObject BindObject(ref GameObject? field, string path)
    {
        if (field == null) field = this.Child(path).gameObject;
        return field!;
    }

    public RectTransform Title => Bind(ref _title, "Root/$Title");
    public Text TitleText => Bind(ref _titleText, "Root/$Title/$TitleText");
    public Text ContentText => Bind(ref _contentText, "Root/$ContentText");
    public GameObject CloseButton => BindObject(ref _closeButton, "Root/$CloseButton");
    public RectTransform ResourceGroup => Bind(ref _resourceGroup, "Root/$ResourceGroup");
    public Text ResourcePrefixText => Bind(ref _resourcePrefixText, "Root/$ResourceGroup/CostLine/$ResourcePrefixText");
    public Image ResourceIconImage => Bind(ref _resourceIconImage, "Root/$ResourceGroup/CostLine/$ResourceIconImage");
    public Text ResourceCountText => Bind(ref _resourceCountText, "Root/$ResourceGroup/CostLine/$ResourceCountText");
    public Text ResourcePostfixText => Bind(ref _resourcePostfixText, "Root/$ResourceGroup/CostLine/$ResourcePostfixText");
    public Text ResourceContentText => Bind(ref _resourceContentText, "Root/$ResourceGroup/$ResourceContentText");
    public GameObject ConfirmButton => BindObject(ref _confirmButton, "Root/$confirmButton");
    public Text RightText => Bind(ref _rightText, "Root/$confirmButton/$RightText");
    public GameObject OKButton => BindObject(ref _oKButton, "Root/$OKButton");
    public Text CenterText => Bind(ref _centerText, "Root/$OKButton/$CenterText");
    public GameObject CancelButton => BindObject(ref _cancelButton, "Root/$cancelButton");
    public Text LeftText => Bind(ref _leftText, "Root/$cancelButton/$LeftText");

    public Task<bool> WaitReplayAsync()
    {
        // Callers that ask before the answer share one task. Asking after the page has popped
        // would create a source that waits for the next question's answer. Asynchronous
        // continuations keep the awaiting code from running inside Answer or OnPop, in the middle
        // of a stack change.
        waiteReplayTcs ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        return waiteReplayTcs.Task;
    }

    public override void OnNavigatedTo(object? param)
    {
        AudioManager.Stuff.PlaySe("ui_open_pack");
        // Any other parameter leaves the texts and buttons as the last question set them.
        if (param is not DialogInfo info) return;
        if (string.IsNullOrEmpty(info.mTitle))
        {
            Title.gameObject.SetActive(false);
        }
        else
        {
            Title.gameObject.SetActive(true);
            TitleText.text = info.mTitle!;
        }
        Text message;
        // A positive resource value selects the cost line with its icon and count, and the message
        // moves to the text inside that group; zero or less uses the plain content text.
        if (info.ResourceValue <= 0)
        {
            ResourceGroup.gameObject.SetActive(false);
            ContentText.gameObject.SetActive(true);
            message = ContentText;
        }
        else
        {
            ResourceGroup.gameObject.SetActive(true);
            ContentText.gameObject.SetActive(false);
            ResourcePrefixText.text = info.ResourcePrefix;
            ResourceCountText.text = info.ResourceValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ResourceIconImage.sprite = Resources.Load<Sprite>(info.ResourceIcon);
            ResourcePostfixText.text = info.ResourcePostfix;
            message = ResourceContentText;
        }
        message.text = info.mContent;
        // One pooled page serves every question, so each one starts again from the template's labels.
        RightText.text = Label(info.RightBtnText, _templateRightText ??= RightText.text);
        CenterText.text = Label(info.CenterBtnText, _templateCenterText ??= CenterText.text);
        LeftText.text = Label(info.LeftBtnText, _templateLeftText ??= LeftText.text);
        // Each case sets all four buttons, because the page may still show the other style from an
        // earlier question.
        switch (info.mDialogStyle)
        {
            case DialogStyle.DS_ConfirmOnly:
                OKButton.SetActive(true);
                CloseButton.SetActive(true);
                ConfirmButton.SetActive(false);
                CancelButton.SetActive(false);
                break;
            case DialogStyle.DS_ConfirmCancel:
                ConfirmButton.SetActive(true);
                CancelButton.SetActive(true);
                OKButton.SetActive(false);
                CloseButton.SetActive(false);
                break;
        }
    }

    private static string Label(string? given, string template) => string.IsNullOrEmpty(given) ? template : given;

    public override void OnPop()
    {
        // After a button press the field is already null and nothing happens here; otherwise the
        // waiting caller gets false.
        var pending = waiteReplayTcs;
        waiteReplayTcs = null;
        pending?.TrySetResult(false);
    }

    public void OnConfirm() => Answer(true);

    public void OnCancel() => Answer(false);

    public void OnClose() => Answer(false);

    /// <summary>
    /// The order matters. Removing the page can lead to OnPop, which would answer false if the
    /// source were still in the field, so it is taken out first. The result is set last, so the
    /// caller resumes after the dialog has been removed and can open another page or question. With
    /// nobody waiting, the page is just removed.
    /// </summary>
    private void Answer(bool answer)
    {
        AudioManager.Stuff.PlaySe("common");
        var pending = waiteReplayTcs;
        waiteReplayTcs = null;
        UIEngine.Stuff.RemoveFromStack<Dialog>();
        pending?.TrySetResult(answer);
    }
}
