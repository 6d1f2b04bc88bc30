using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data.Rows;
using Game.Home;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Items;

/// <summary>
/// A row of the daily task page: title, progress against the target and reward, with the one action that fits
/// the task's state: go and do it (or watch the advert), claim the reward, or the mark that it is done.
/// </summary>
public class TaskElement : MonoBehaviour
{
    public const string JumpOverlay = "JumpToTask";
    public const string AdvertKey = "adTime";
    public const string AdvertShareRow = "101";

    private ButtonUnit? _jumpBtn;
    private Text? _elementTitle;
    private Text? _elementInfo;
    private ButtonUnit? _receiveBtn;
    private ItemsLayoutUnit? _itemsLayoutUnit;
    private Image? _completed;
    public TaskDailyRow? row;

    public ButtonUnit JumpBtn => _jumpBtn ??= this.Child<ButtonUnit>("$JumpBtn");

    public Text ElementTitle => _elementTitle ??= this.Child<Text>("$ElementTitle");

    public Text ElementInfo => _elementInfo ??= this.Child<Text>("$ElementInfo");

    public ButtonUnit ReceiveBtn => _receiveBtn ??= this.Child<ButtonUnit>("$ReceiveBtn");

    public ItemsLayoutUnit ItemsLayoutUnit => _itemsLayoutUnit ??= this.Child<ItemsLayoutUnit>("$ItemsLayoutUnit");

    public Image Completed => _completed ??= this.Child<Image>("$Completed");


    public bool HasGift => row is not null && TaskManager.HasGift(row);

    private string Id => row!.id.ToString(CultureInfo.InvariantCulture);

    public void SetData(object? data)
    {
        if (data is not TaskDailyRow task) return;
        row = task;
        var tasks = TaskManager.Instance;
        ElementTitle.text = task.name ?? string.Empty;
        var progress = tasks.GetTaskCompletedCount(Id).ToString(CultureInfo.InvariantCulture) + "/" + task.val.ToString(CultureInfo.InvariantCulture);
        ElementInfo.text = string.Format(CultureInfo.InvariantCulture, task.text ?? "{0}", progress);
        var gift = HasGift;
        ItemsLayoutUnit.gameObject.SetActive(gift);
        if (gift) ItemsLayoutUnit.SetData(task.item);

        var completed = tasks.IsTaskCompleted(Id);
        var claimable = completed && gift && !tasks.isTaskReceived(Id);
        JumpBtn.gameObject.SetActive(!completed);
        ReceiveBtn.gameObject.SetActive(claimable);
        Completed.gameObject.SetActive(completed && !claimable);
    }

    /// <summary>The jump button: the advert task plays an advert, any other opens the feature where it is done.</summary>
    public void OnTask()
    {
        if (row is null) return;
        FlowerManager.Stuff.Show(JumpOverlay);
        if (row.key == AdvertKey)
        {
            OnAd();
            return;
        }
        GuideManager.Instance.JumpTo(row.systemId);
        FlowerManager.Stuff.Hide(JumpOverlay);
    }

    /// <summary>Plays an advert; a completed one claims the advert task's reward, any other end just gives the page back.</summary>
    public void OnAd() => GameAd.PlayAds(() => Routine.Run(AdRewardAsync), () => FlowerManager.Stuff.Hide(JumpOverlay));

    private static async Task AdRewardAsync()
    {
        try
        {
            var args = new Dictionary<string, string>(StringComparer.Ordinal) { ["id"] = AdvertShareRow };
            await NetworkManager.Stuff.RequestAllowLogicFailAsync(TurntableHttp.ACTIVE_SHARE, args, true, null, Array.Empty<string>());
            if (UIEngine.Stuff.FindPage(nameof(TaskPage)) is TaskPage page) page.RefreshView();
        }
        finally
        {
            FlowerManager.Stuff.Hide(JumpOverlay);
        }
    }

    /// <summary>The claim button.</summary>
    public void OnReceiveTask()
    {
        if (row is null) return;
        var id = Id;
        // The claim is a command whose reply the game applies whatever becomes of the row.
        Routine.Run(() => TaskManager.Instance.ReceiveTask(id));
    }
}
