/*
 * Draws the field from the planting task in the role record and sends the planting, speed-up and
 * harvest requests that change it. OnRefresh sets buttons, bar and pictures together; Update moves
 * the bar and scale while the plant grows and calls OnRefresh once growth ends. Both rely on
 * GetProgress, which turns the task's end time and period into a fraction, and on
 * GetPlantIconType, which turns that fraction into a picture stage. A harvest keeps its reply in
 * mResult until the icons have flown, when FlyAnimEnd redraws the field and shows the rewards.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The farm field of the yard. Its face follows the planting task on the server clock: a plant button when
/// nothing grows, the growing plant with its progress bar and speed-up while it grows, a harvest button when ripe.
/// The player's three actions live here too: plant a seed, speed up by advert, harvest with the flight to the bag.
/// </summary>
public class PlantField : MonoBehaviour
{
    public const string BagIconPath = "PageLayer/MainPage/TopMenu/$PackBtn/$BagIcon";
    public const int SeedItemType = 22;
    public const string StageFolder = "Textures/plant/";
    private const string ShippedStages = "Art/Field/";

    private RectTransform? _iconPlant;
    private RectTransform? _plantSmall;
    private Image? _plant1;
    private RectTransform? _plant2;
    private RectTransform? _plant3;
    private ButtonUnit? _harvesBtn;
    private ButtonUnit? _plantBtn;
    private RectTransform? _plantProgress;
    private Slider? _plantSlider;
    private Button? _speedupBtn;

    public List<RawImage> PlantIcons = new();
    public List<GameObject> PlantParticles = new();
    public List<Image> PlantIcons2 = new();
    public List<Image> PlantIcons3 = new();
    public Transform? mBagPosTrans;
    /// <summary>
    /// Item id of the first thing the plant row yields, not the id of the row itself; 0 when the
    /// task has no row, which hides the icons.
    /// </summary>
    public int mPlantId;
    public Color mNightColor = ColorHelper.GetColorFrom16("AED0F3", 1f);
    /// <summary>
    /// Upper bound of growth for each stage. The index is cast to PlantIconType, so the values must
    /// stay ascending and in the enum's order.
    /// </summary>
    public List<float> mIconTypePrograss = new() { 0f, 0.1f, 0.4f, 0.7f, 0.99f, 1f };
    public DateTime mEndTime;
    public int mPeriod = 1;
    /// <summary>
    /// The stage Update saw on its last growing frame, kept so that pictures are loaded again only
    /// when the stage changes.
    /// </summary>
    public PlantIconType mLastPlantState = PlantIconType.Ground;
    /// <summary>
    /// The harvest reply, held from the request until FlyAnimEnd reads its rewards.
    /// </summary>
    public NetBaseMsg? mResult;
    public int TestCount = 7;
    public float ShrinkDuration = 0.2f;
    public float ShrinkScale = 0.7f;
    public float MoveDuration = 1f;
    public float DelayTime = 0.4f;
    public float BagScale = 1.2f;
    public Ease EaseMethod = Ease.InOutBack;

    private static readonly Vector3 IconPosition = new(0, 35, 0);
    private static readonly List<string> AllowedErrors = new() { "error" };

    /// <summary>Picks a position in [0, count) for the harvest flight.</summary>
    private static int PickIcon(int count) => TestSeams.PlantIconPick?.Invoke(count) ?? System.Random.Shared.Next(count);

    /// <summary>
    /// This and the accessors below look their child up on first read and keep it. The strings must
    /// match the object names exactly, odd spellings such as $HarvesBtn included.
    /// </summary>
    public RectTransform IconPlant => _iconPlant ??= this.Child<RectTransform>("$IconPlant");

    public RectTransform PlantSmall => _plantSmall ??= this.Child<RectTransform>("$PlantSmall");

    public Image Plant1 => _plant1 ??= this.Child<Image>("$PlantSmall/$Plant1");

    public RectTransform Plant2 => _plant2 ??= this.Child<RectTransform>("$PlantSmall/$Plant2");

    public RectTransform Plant3 => _plant3 ??= this.Child<RectTransform>("$PlantSmall/$Plant3");

    public ButtonUnit HarvesBtn => _harvesBtn ??= this.Child<ButtonUnit>("btn/$HarvesBtn");

    public ButtonUnit PlantBtn => _plantBtn ??= this.Child<ButtonUnit>("btn/$PlantBtn");

    public RectTransform PlantProgress => _plantProgress ??= this.Child<RectTransform>("$PlantProgress");

    public Slider PlantSlider => _plantSlider ??= this.Child<Slider>("$PlantProgress/$PlantSlider");

    public Button SpeedupBtn => _speedupBtn ??= this.Child<Button>("$PlantProgress/$SpeedupBtn");

    protected override void Awake() => FindBag();

    /// <summary>
    /// Runs from Awake and again before each harvest flight, because the interface may not exist
    /// yet when the field wakes. Once the bag is found, the search is skipped.
    /// </summary>
    private void FindBag()
    {
        if (mBagPosTrans == null && UIEngine.Exists)
            mBagPosTrans = CodeLinkerUtil.FindByPath(UIEngine.Stuff.CanvasTransform, BagIconPath, true);
    }

    // ---- the field's face

    public void OnRefresh()
    {
        var state = PlantCookHelper.GetTaskState(TaskType.Plant);
        PlantBtn.gameObject.SetActive(state == TaskState.NoTask);
        var ripe = state == TaskState.Finished;
        HarvesBtn.gameObject.SetActive(ripe);
        if (ripe) EventManager.Stuff.TriggerEvent("GuideEvent", "EVENT_ShowHarvestBtn");
        PlantProgress.gameObject.SetActive(state == TaskState.InProgress);
        var row = StaticData.Instance.PlantTable.TryGet(PlantCookHelper.GetCurItemId(TaskType.Plant), null);
        // No row gives id 0, but a row whose items are null throws, since there would be no
        // picture to grow.
        mPlantId = row is null ? 0 : (row.items ?? throw new InvalidOperationException("[PlantField] plant row " + row.id + " has no items"))[0].id;
        SetIcons(mPlantId, GetPlantIconType(GetProgress()));
        // Update leaves a ripe plant's scale alone once the progress bar is hidden, so full size
        // is set here.
        if (ripe) SetPlantScale(1);
    }

    /// <summary>Growth from 0 to 1 on the server clock; negative while more than one period remains.</summary>
    public float GetProgress()
    {
        // Stores the end time and, for a running task, the period in fields as a side effect. The
        // zero date means no task and returns 0 before any division.
        mEndTime = PlantCookHelper.GetEndTime(TaskType.Plant);
        if (mEndTime.Ticks == 0) return 0;
        mPeriod = PlantCookHelper.GetHandlePeriod(TaskType.Plant);
        var remaining = (mEndTime - ServerTime.Now).TotalSeconds;
        // With a period of 600 s and 150 s left this gives (600 - 150) / 600 = 0.75. Past the end
        // time the remainder is negative, and the minimum holds the result at 1.
        return MathF.Min(1f, (float)(mPeriod - remaining) / mPeriod);
    }

    /// <summary>
    /// Takes the first bound not below the progress: 0.75 passes 0, 0.1, 0.4 and 0.7, stops at 0.99
    /// and yields index 4. Negative progress yields index 0, and a value above the last bound falls
    /// through to NoPlant.
    /// </summary>
    public PlantIconType GetPlantIconType(float progress)
    {
        for (var i = 0; i < mIconTypePrograss.Count; i++)
        {
            if (progress <= mIconTypePrograss[i]) return (PlantIconType)i;
        }
        return PlantIconType.NoPlant;
    }

    /// <summary>Shows the stage's pictures; not awaited by its callers.</summary>
    public void SetIcons(int iconId, PlantIconType iconType) => Routine.Run(() => SetIconsAsync(iconId, iconType));

    /// <summary>
    /// Switches the stage objects before the first await, so the right stage shows at once while
    /// the icon textures may arrive later.
    /// </summary>
    internal async Task SetIconsAsync(int iconId, PlantIconType iconType)
    {
        Plant1.gameObject.SetActive(iconType == PlantIconType.Ground);
        Plant2.gameObject.SetActive(iconType == PlantIconType.Small);
        Plant3.gameObject.SetActive(iconType == PlantIconType.Little);
        var showIcons = iconType is PlantIconType.Icon or PlantIconType.Finished;
        IconPlant.gameObject.SetActive(showIcons);
        foreach (var particle in PlantParticles)
        {
            if (particle != null) particle.SetActive(iconType == PlantIconType.Finished);
        }

        // The night suffix goes between "plant" and the stage digit. Sprites of all three early
        // stages are set whichever one is visible, so they share the same day or night look.
        var night = MainPage.IsNight;
        var suffix = night ? MainPage.NightSuffix : string.Empty;
        SetSprite(Plant1, string.Format(CultureInfo.InvariantCulture, "plant{0}1", suffix));
        var sprite2 = string.Format(CultureInfo.InvariantCulture, "plant{0}2", suffix);
        foreach (var image in PlantIcons2) SetSprite(image, sprite2);
        var sprite3 = string.Format(CultureInfo.InvariantCulture, "plant{0}3", suffix);
        foreach (var image in PlantIcons3) SetSprite(image, sprite3);

        if (!showIcons) return;
        foreach (var icon in PlantIcons)
        {
            if (icon == null) continue;
            icon.gameObject.SetActive(iconId > 0);
            // Besides tinting for night, this restores the colour and opacity that HarvestingAnim
            // faded out.
            icon.color = night ? mNightColor : Color.white;
            if (iconId > 0)
            {
                var row = StaticData.Instance.ItemTable[iconId];
                var texture = await LoadIcon(row.icon);
                // The icon was checked before the await, so this catches one destroyed during the
                // load and stops touching the field.
                if (icon == null) return;
                if (texture != null) icon.texture = texture;
            }
            var anim = icon.GetComponent<Engine.Animation>();
            if (anim == null) continue;
            if (iconType == PlantIconType.Finished) anim.Play();
            else anim.Stop();
        }
    }

    /// <summary>The field's stage pictures: the shipped art first, then the folder the game data names.</summary>
    public static Sprite? LoadStageSprite(string name) =>
        ResourceManager.Instance.LoadRes<Sprite>(ShippedStages + name)
        ?? ResourceManager.Instance.LoadRes<Sprite>(StageFolder + name);

    /// <summary>
    /// A sprite found in neither folder leaves the image with the one it already has.
    /// </summary>
    private static void SetSprite(Image? image, string name)
    {
        if (image == null) return;
        var sprite = LoadStageSprite(name);
        if (sprite != null) image.sprite = sprite;
    }

    // A picture that is neither shipped nor reachable leaves the icon empty rather than stopping the field.
    private static async Task<Texture2D?> LoadIcon(string? icon)
    {
        try
        {
            return await ItemArt.LoadIconAsync(icon);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Debug.LogWarning("[PlantField] icon " + icon + " not loaded: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Scale never drops below 0.2, so a seedling at 0.05 or at negative progress stays visible.
    /// Resetting the position also brings back icons that an earlier harvest flight moved to the
    /// bag.
    /// </summary>
    public void SetPlantScale(float progress)
    {
        var scale = MathF.Max(0.2f, progress);
        var size = new Vector3(scale, scale, scale);
        foreach (var icon in PlantIcons)
        {
            if (icon == null) continue;
            icon.transform.localPosition = IconPosition;
            icon.transform.localScale = size;
        }
    }

    protected override void Update()
    {
        if (PlantCookHelper.GetTaskState(TaskType.Plant) != TaskState.InProgress)
        {
            // The bar still being active marks the first frame after growth ended. OnRefresh hides
            // it, so this branch runs once and later idle frames cost only the state check.
            if (PlantProgress.gameObject.activeSelf)
            {
                OnRefresh();
                SetPlantScale(1);
            }
            return;
        }
        var p = GetProgress();
        ShownProgress.Show(PlantSlider, p);
        SetPlantScale(ShownProgress.ForScale(PlantIcons.Find(i => i != null)?.transform, p));
        var stage = GetPlantIconType(p);
        // SetIcons may load textures, so it is called on a change of stage and not on every frame.
        if (stage != mLastPlantState) SetIcons(mPlantId, stage);
        mLastPlantState = stage;
    }

    // ---- planting

    public void OnPlanting() => Routine.Run(OnPlantingAsync);

    /// <summary>
    /// Opens the item list limited to seeds and leaves the choice to PlantSelctCallback. The
    /// callback can be attached only after the page has opened, and a null page leaves nothing to
    /// attach it to.
    /// </summary>
    internal async Task OnPlantingAsync()
    {
        var args = new Dictionary<string, object?>
        {
            ["title"] = Localization.Get("SEEDS"),
            ["type"] = SeedItemType.ToString(CultureInfo.InvariantCulture),
        };
        var page = await UIEngine.Stuff.ForwardOrBackToAsync<ItemListPage>(args);
        if (page != null) page.ItemSelectCallback = PlantSelctCallback;
    }

    public void PlantSelctCallback(ItemElementModel? data) => Routine.Run(() => PlantSelectAsync(data));

    /// <summary>
    /// Asks for confirmation before the seed is used up; a selection without an item, or a declined
    /// dialog, sends no request.
    /// </summary>
    internal async Task PlantSelectAsync(ItemElementModel? data)
    {
        if (data?.ItemModel is not { } item) return;
        var name = StaticData.Instance.ItemTable.TryGet(item.id, null)?.name;
        var sure = await DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel,
            Localization.Get("ComfirmConsumptionTitle"),
            Localization.Format("WhetherConsumption", name + "x1"));
        if (!sure) return;
        await OnPlantAsync(new Dictionary<string, string> { ["id"] = item.id.ToString(CultureInfo.InvariantCulture) });
    }

    public async Task OnPlantAsync(Dictionary<string, string> args)
    {
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.Planting, args, true, null, AllowedErrors);
        // Must follow the reply, because ScheduleTimer reads the end time from the role record. It
        // runs after a refusal too, where it merely re-arms or drops the timer to match the task
        // as it stands.
        PlantCookHelper.ScheduleTimer(TaskType.Plant);
        BackToMain();
        // A refused planting changed nothing, so it gets no sound of success.
        if (!reply.IsSuccess) return;
        AudioManager.Stuff.PlaySe("ui_plant");
        CVPlayer.Instance.PlayCV(2);
    }

    public void BackToMain()
    {
        UIEngine.Stuff.BackTo<MainPage>();
        OnRefresh();
    }

    // ---- speed-up

    public void OnSpeedup()
    {
        // The daily limit is checked before the advert starts, so the player does not watch one
        // that would bring no speed-up.
        if (PlantCookHelper.ReachAdSpeedupLimit(TaskType.Plant))
        {
            PopViewManager.Stuff.ShowBasePopView(Localization.Get("ad_view_limit"), 2f);
            return;
        }
        // During the forced guide the speed-up is requested directly, with no advert; an unset
        // IsInForceGuide counts as not being in the guide.
        if (ItemHelper.IsInForceGuide?.Invoke() == true) AdEnd();
        else GameAd.PlayAds(AdEnd);
    }

    public void AdEnd() => Routine.Run(AdEndAsync);

    internal async Task AdEndAsync()
    {
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.PlantingSpeedup, null, true, null, AllowedErrors);
        if (reply.IsSuccess)
        {
            // The end time has moved, so the timers are armed again from the new one before the
            // field is redrawn.
            PlantCookHelper.ScheduleTimers();
            OnRefresh();
            return;
        }
        var reason = Reason(reply);
        // The plant ripened before the request arrived. That needs no message, as Update switches
        // the field to harvest by itself.
        if (reason == "plant_finished") return;
        await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, "", reason);
    }

    // ---- harvest

    public void OnHarvesting() => Routine.Run(OnHarvestingAsync);

    internal async Task OnHarvestingAsync()
    {
        var row = StaticData.Instance.PlantTable.TryGet(PlantCookHelper.GetCurItemId(TaskType.Plant), null);
        // Read before the request, while the role record still names the plant being harvested;
        // the id is needed afterwards to find the yield among the gained items.
        var plantId = row?.items is { Count: > 0 } items ? items[0].id : 0;
        mResult = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.Harvesting, null, true, null, AllowedErrors);
        if (!mResult.IsSuccess)
        {
            await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, "", Reason(mResult));
            return;
        }
        // One icon flies if the reply does not list the plant's item; otherwise the number gained
        // decides how many do.
        var resultCount = 1;
        foreach (var gained in GameInfo.Instance.GetItemModeList(mResult.cache))
        {
            if (gained.id == plantId) resultCount = gained.Num;
        }
        HarvestingAnim(resultCount);
    }

    /// <summary>
    /// The refusal text comes only from a string reply; any other type, or a null text, gives an
    /// empty string.
    /// </summary>
    private static string Reason(NetBaseMsg reply) => reply is NetMsg<string> refused ? refused.ret ?? "" : "";

    /// <summary>The harvested icons fly to the bag, the others fade; the reward pop-up follows.</summary>
    public void HarvestingAnim(int resultCount)
    {
        FindBag();
        HarvesBtn.gameObject.SetActive(false);
        foreach (var particle in PlantParticles)
        {
            if (particle != null) particle.SetActive(false);
        }
        var count = PlantIcons.Count;
        // No more icons can fly than exist: a yield of 10 with 7 icons sends 7. This cap also
        // guarantees that the search for an unused index below ends.
        var n = Math.Min(resultCount, count);
        var picked = new List<int>(n);
        for (var k = 0; k < n; k++)
        {
            // An index already taken moves on to the next free one, wrapping at the end: with 7
            // icons, a second 6 becomes 0. The picks are therefore distinct.
            var index = PickIcon(count);
            while (picked.Contains(index)) index = (index + 1) % count;
            picked.Add(index);
        }

        var timers = TimerManager.Stuff;
        var bag = mBagPosTrans;
        var delay = 0f;
        for (var i = 0; i < n; i++)
        {
            // Staggers the starts by closing i/n of the gap left to DelayTime. For n = 4 and
            // DelayTime 0.4 the delays are 0, 0.1, 0.25 and 0.3625, so each stays below DelayTime.
            delay += (DelayTime - delay) * i / n;
            var icon = PlantIcons[picked[i]];
            // Without a bag the icon's target is its own position, so the sounds and the reward
            // pop-up still follow.
            var target = bag != null ? bag.position : icon.transform.position;
            icon.transform.DOMove(target, MoveDuration).SetDelay(delay).SetEase(EaseMethod);
            timers.ScheduleTimer(delay, static () => AudioManager.Stuff.PlaySe("harvesting"));
            // The bag starts to swell 0.1 s before the icon lands; growing and shrinking take 0.05
            // s each, so the bounce ends on landing. The clamps to 0 below cover a very short
            // MoveDuration.
            var arrival = delay + MoveDuration - 0.1f;
            if (bag != null)
            {
                var bounce = DOTween.Sequence();
                bounce.AppendInterval(MathF.Max(0, arrival));
                bounce.Append(bag.DOScale(BagScale, 0.05f));
                bounce.Append(bag.DOScale(1f, 0.05f));
                bounce.Play();
            }
            timers.ScheduleTimer(MathF.Max(0, arrival), static () => AudioManager.Stuff.PlaySe("plant_to_bag"));
        }

        // Every icon left behind fades to half the first icon's brightness at zero opacity, so
        // PlantIcons must hold at least one entry.
        var first = PlantIcons[0].color;
        var faded = new Color(first.r * 0.5f, first.g * 0.5f, first.b * 0.5f, 0f);
        for (var i = 0; i < count; i++)
        {
            if (picked.Contains(i)) continue;
            PlantIcons[i].DOColor(faded, ShrinkDuration);
            PlantIcons[i].transform.DOScale(ShrinkScale, ShrinkDuration);
        }
        // Each flight starts before DelayTime and lasts MoveDuration, so this moment, 1.4 s with
        // the default values, comes after the last landing.
        timers.ScheduleTimer(DelayTime + MoveDuration, FlyAnimEnd);
    }

    public void FlyAnimEnd()
    {
        // The field is redrawn from the role record before the reward page opens, so the harvested
        // plant is no longer shown behind it.
        OnRefresh();
        if (mResult != null) ItemHelper.ShowItemsPage(mResult.cache);
    }
}
