/*
 * Draws the yard's visiting guest from the role record as GuestHelper reads it, and carries the
 * gift from tap to server. Refresh is the entry that CountryardUnit calls: it shows or hides the
 * whole object, picks a pose and loads the wish icon. A tap goes either to ShowDialog or through
 * the item list, a confirmation and OnSendGiftAsync, which ends in a new refresh. ShowDialog and
 * Update share the elapsed-time fields: the first resets them, the second advances them each frame
 * and times the bubble's fade and hiding.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The guest in the yard: one of its poses, the wished gift over its head until a gift is sent, a chat line in a
/// bubble on a tap once the gift is given, and otherwise the speciality chooser to pick the gift from.
/// </summary>
public class GuestUnit : MonoBehaviour
{
    public const string PoseFolder = "Guests/";
    public const string DialogClip = "GuestDialogAnim";
    public const string FadeoutClip = "GuestDialogFadeoutAnim";
    public const int SpecialityType = 25;

    private Button? _guestPos;
    private Image? _chat;
    private Text? _guestText;
    private RectTransform? _headOffset;
    private RectTransform? _gift;
    private RawImage? _giftRawImage;
    public Animation? Anim;
    /// <summary>
    /// Number of poses per guest, at index guest id minus 1: guest 1 has 3 and guest 2 has 1. An
    /// entry needs that many prefabs under PoseFolder.
    /// </summary>
    public List<int> mGuestAnimMap = new() { 3, 1, 2, 3 };
    private readonly Dictionary<string, GameObject> mGuestImages = new(StringComparer.Ordinal);
    public Color mNightColor = new(0xAE / 255f, 0xD0 / 255f, 0xF3 / 255f, 1f);
    /// <summary>
    /// Seconds a chat bubble stays up, and also the time during which further taps are ignored.
    /// </summary>
    public float mDuration = 2f;
    private float mFadeTime;
    private float mElapsed;
    private float mLastElapsed;
    /// <summary>
    /// Number of the latest refresh that reached the icon load; it lets an older, slower load see
    /// that it has been overtaken.
    /// </summary>
    private int _giftVersion;

    private static readonly List<string> AllowedErrors = new() { "error" };

    public Button GuestPos => _guestPos ??= Find<Button>("$GuestPos");

    public Image Chat => _chat ??= Find<Image>("$chat");

    public Text GuestText => _guestText ??= Find<Text>("$chat/$GuestText");

    public RectTransform HeadOffset => _headOffset ??= Find<RectTransform>("$HeadOffset");

    public RectTransform Gift => _gift ??= Find<RectTransform>("$HeadOffset/$Gift");

    public RawImage GiftRawImage => _giftRawImage ??= Find<RawImage>("$HeadOffset/$Gift/$GiftRawImage");

    /// <summary>The poses made so far, by name.</summary>
    public IReadOnlyDictionary<string, GameObject> Poses => mGuestImages;

    /// <summary>Picks a position in [0, count); tests put their own choice here.</summary>
    private static readonly Func<int, int> RandomPick = static count => System.Random.Shared.Next(count);

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public Func<int, int> Pick = RandomPick;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>
    /// Chooses poses only; chat lines are picked through GuestHelper.Pick, so a test that fixes
    /// both must set both.
    /// </summary>
    internal static Func<int, int> Pick { get => Held.Pick; set => Held.Pick = value; }

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[GuestUnit] " + path + " has no " + typeof(T).Name);

    public void Refresh() => StartRoutine(RefreshAsync);

    internal async Task RefreshAsync()
    {
        var present = GuestHelper.HasGuest();
        gameObject.SetActive(present);
        if (!present) return;
        var row = StaticData.Instance.GuestTable[GuestHelper.GetGuestId()];
        // A refresh closes an open bubble but leaves its timers running, so taps stay ignored
        // until mDuration has passed.
        Chat.gameObject.SetActive(false);
        RefreshGuest(row.id);
        Gift.gameObject.SetActive(!GuestHelper.HadSendGift());
        var version = ++_giftVersion;
        // An item without a row or an icon name falls back to its id as text, so an id of 0 asks
        // for "0".
        var icon = StaticData.Instance.ItemTable.TryGet(GetFaverItem(row.id), null)?.icon
            ?? GetFaverItem(row.id).ToString(CultureInfo.InvariantCulture);
        var texture = await ItemArt.LoadIconAsync(icon);
        // Refreshes can overlap during the await; only the newest may set the picture, whatever
        // order the loads finish in.
        if (version == _giftVersion) GiftRawImage.texture = texture;
    }

    public void RefreshGuest(int guestId)
    {
        // A guest id without a pose count leaves the poses as they are.
        if (guestId < 1 || guestId - 1 >= mGuestAnimMap.Count) return;
        // Pick counts from 0 and pose names from 1: guest 3 with a pick of 1 gives "Guest0302".
        var pose = Pick(mGuestAnimMap[guestId - 1]) + 1;
        var name = string.Format(CultureInfo.InvariantCulture, "Guest{0:D2}{1:D2}", guestId, pose);
        if (!mGuestImages.ContainsKey(name))
        {
            var made = PrefabMgr.Stuff.Pop(PoseFolder + name);
            made.transform.SetParent(GuestPos.transform, false);
            made.transform.localPosition = Vector3.Zero;
            made.transform.localScale = Vector3.One;
            mGuestImages[name] = made;
        }
        var night = MainPage.IsNight;
        // Poses are kept once made, so each call hides the others and tints them all again for day
        // or night.
        foreach (var (key, image) in mGuestImages)
        {
            image.SetActive(key == name);
            if (image.GetComponent<Image>() is { } picture) picture.color = night ? mNightColor : Color.white;
        }
    }

    /// <summary>The first wished speciality the player holds, else the first wished one.</summary>
    public static int GetFaverItem(int guestId)
    {
        var wishes = StaticData.Instance.GuestTable[guestId].items;
        if (wishes is null || wishes.Count == 0) return 0;
        foreach (var wish in wishes)
        {
            if (GameInfo.Instance.itemManager.GetItemCount(wish.give) > 0) return wish.give;
        }
        return wishes[0].give;
    }

    // Not the yard's own routine: opening the list hides the yard, and the choice must still come back here.
    public void OnTap() => Routine.Run(OnTapAsync);

    internal async Task OnTapAsync()
    {
        if (GuestHelper.HadSendGift())
        {
            ShowDialog();
            return;
        }
        var param = new Dictionary<string, object?> { ["title"] = Localization.Get("SPECIALTY"), ["type"] = SpecialityType.ToString(CultureInfo.InvariantCulture) };
        var page = await UIEngine.Stuff.ForwardOrBackToAsync<ItemListPage>(param);
        // Assigned rather than added, so a list page that is returned to holds a single handler.
        if (page != null) page.ItemSelectCallback = OnItemClick;
    }

    public void OnItemClick(ItemElementModel? data) => Routine.Run(() => OnItemClickAsync(data));

    internal async Task OnItemClickAsync(ItemElementModel? data)
    {
        if (data?.ItemModel is not { } item) return;
        var guest = StaticData.Instance.GuestTable[GuestHelper.GetGuestId()];
        var itemName = StaticData.Instance.ItemTable.TryGet(item.id, null)?.name;
        var sure = await DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, Localization.Get("ComfirmConsumptionTitle"),
            Localization.Format("WhetherSendGift", itemName, guest.guestName));
        if (!sure) return;
        var args = new Dictionary<string, string> { ["id"] = item.id.ToString(CultureInfo.InvariantCulture) };
        UIEngine.Stuff.BackTo<MainPage>();
        await OnSendGiftAsync(args);
    }

    internal async Task OnSendGiftAsync(Dictionary<string, string> args)
    {
        // The reply is not examined: the notice and the refresh below both go by the role record's
        // gift time.
        await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.SendGuestGift, args, true, null, AllowedErrors);
        HandlerManager.Get<GameLocalNotification>().Schedule(GameLocalNotificationType.GuestGift);
        // The unit may be gone by the time the request returns.
        if (this != null) await RefreshAsync();
    }

    public void ShowDialog()
    {
        if (mElapsed < mDuration) return;
        var line = GuestHelper.GetRandomChat(GuestHelper.GetGuestId());
        // Leaving before the timers are reset lets the next tap try again at once.
        if (string.IsNullOrEmpty(line)) return;
        Chat.gameObject.SetActive(true);
        Anim = GetComponent<Animation>();
        GuestText.text = line;
        mElapsed = 0;
        mLastElapsed = 0;
        // The fade starts early enough to end with the bubble: a 0.5 s clip and a 2 s duration
        // give 1.5. A clip longer than the duration gives 0.
        mFadeTime = MathF.Max(0, mDuration - (Anim?[FadeoutClip]?.length ?? 0f));
        Anim?.Play(DialogClip);
    }

    protected override void Update()
    {
        mElapsed += Time.deltaTime;
        // Comparing this frame's time with the last one's makes each moment fire once, on the
        // frame that crosses it: with a fade time of 1.5, the step from 1.49 to 1.51 plays the
        // clip.
        if (mFadeTime < mElapsed && mFadeTime >= mLastElapsed) Anim?.Play(FadeoutClip);
        else if (mElapsed > mDuration && mLastElapsed <= mDuration) Chat.gameObject.SetActive(false);
        mLastElapsed = mElapsed;
    }
}
