using System.Globalization;
using Engine;
using Game.App;
using Game.Data;
using Game.Items;
using Game.Net;

namespace Game.Social;

/// <summary>
/// The wallet's conversions and figures, and the invitation state. Every figure is worked out when read, in
/// single precision and in the order written, from the role record, today's record and the base table; only
/// what the four invitation commands return is kept.
/// </summary>
public sealed class InviteManager : StuffObject<InviteManager>
{
    public const int FriendPageSize = 20;

    /// <summary>Yesterday's invite income in yuan that can still be secured today.</summary>
    public float potentialInviteIncome;
    public int friendCount;
    public List<CashOrderItem>? order_list;
    public readonly List<LinkedFriendData> linked_friend_list = new();
    public readonly HashSet<string> linked_friend_map = new(StringComparer.Ordinal);
    public int cur_page;
    public int total;

    private static float Base(string key) => StaticData.Instance.BaseTable[key];

    private static UserData? Role => GameInfo.Instance.userInfo;

    private static DailyRecordData? Today => GameInfo.Instance.dailyManager.Today;

    private static float Income => Role?.income ?? 0f;

    public static float RmbExchangeRate => Base("exchangeRate");

    /// <summary>The player's gold: income × rate, rounded half to even.</summary>
    public int MyGold
    {
        get
        {
            float product = Income * RmbExchangeRate;
            return (int)MathF.Round(product, MidpointRounding.ToEven);
        }
    }

    /// <summary>rate × rmb, truncated toward zero.</summary>
    public int RmbToGold(float rmb) => TruncatedGold(RmbExchangeRate, rmb);

    /// <summary>
    /// The product of the two figures as they read (a single-precision value's seven digits), truncated: in binary
    /// 0.39 × 10000 falls just short of 3900, and truncating that showed 3899 beside a rounded balance of 3900.
    /// </summary>
    private static int TruncatedGold(float rate, float rmb) => (int)decimal.Truncate((decimal)rate * (decimal)rmb);

    /// <summary>The balance cut to whole fen.</summary>
    public float MyIncomeDisplayCount
    {
        get
        {
            var income = Income;
            float fen = income * 100f;
            float result = (int)fen * 0.01f;
            Debug.Log("rmb:" + income.ToString(CultureInfo.InvariantCulture));
            Debug.Log("c:" + result.ToString(CultureInfo.InvariantCulture));
            return result;
        }
    }

    public float TotalGotRmb => Income + (Role?.cash ?? 0f);

    public int TodayEffectiveWatchedAdCount => Math.Min(Today?.adTime ?? 0, (int)Base("shareAdNum"));

    public float TodayAdGetRmb
    {
        get
        {
            float gross = Base("adAmount") * TodayEffectiveWatchedAdCount;
            float share = Base("percentSelf") / 10000f;
            return gross * share;
        }
    }

    public int TodayGetGold
    {
        get
        {
            float yuan = TodayAdGetRmb + (Today?.inviteIncome ?? 0f);
            float gold = yuan * RmbExchangeRate;
            return (int)MathF.Round(gold, MidpointRounding.ToEven);
        }
    }

    public bool IsInviteIncomeGot
    {
        get
        {
            var adsDone = (Today?.adTime ?? 0) >= (int)Base("cashAdNum");
            var tasksDone = DailyTaskGate.isAllTaskCompleted;
            return adsDone & tasksDone;
        }
    }

    public int PotentialInviteIncomeAsGold
    {
        get => TruncatedGold(RmbExchangeRate, potentialInviteIncome);
    }

    public List<ItemMode> GetInvitedGift() => ItemHelper.UnpackItem(new ItemMode((int)Base("inviteReturnItems"), 0, false), false);

    public async Task RequestYesterdayIncomAndFriendCountAsync(bool isBlock)
    {
        var numbers = await NetworkManager.Stuff.RequestMustSuccessAsync<List<float>>(InviteGameHttp.YeserTodayIncomAndFriendCount,
            new Dictionary<string, string>(), isBlock);
        if (numbers is null || numbers.Count < 2) throw new InvalidDataException("the invite income reply must hold two numbers");
        potentialInviteIncome = numbers[0];
        friendCount = (int)numbers[1];
    }

    public async Task RequestCashOrder()
    {
        var list = await NetworkManager.Stuff.RequestMustSuccessAsync<List<CashOrderItem>>(InviteGameHttp.CashOrder, new Dictionary<string, string>(), true);
        order_list = list ?? new List<CashOrderItem>();
    }

    /// <summary>Loads the next page of invited friends; once a reply's page passed its total only a forced load asks again.</summary>
    public async Task RequestLinkedFrinedRank(bool forceSync)
    {
        if (PageToRequest(forceSync) is not { } page) return;
        var form = new Dictionary<string, string>
        {
            ["page"] = page.ToString(CultureInfo.InvariantCulture),
            ["size"] = FriendPageSize.ToString(CultureInfo.InvariantCulture),
        };
        var part = await NetworkManager.Stuff.RequestMustSuccessAsync<LinkedFriendPartInfo>(InviteGameHttp.LinkedFriend, form, true)
            ?? throw new InvalidDataException("the friends reply holds no page");
        TakeFriendPage(part);
    }

    /// <summary>The page the next friends load asks for, or null when there is none to ask for.</summary>
    internal int? PageToRequest(bool forceSync)
    {
        if (total < cur_page)
        {
            if (!forceSync) return null;
            cur_page = total;
        }
        return cur_page + 1;
    }

    /// <summary>Takes a friends reply: its page and total, and the friends not held yet, in order.</summary>
    internal void TakeFriendPage(LinkedFriendPartInfo part)
    {
        total = part.total;
        cur_page = part.page;
        foreach (var row in part.rows)
        {
            if (row.from is null || !linked_friend_map.Add(row.from)) continue;
            linked_friend_list.Add(row);
        }
    }

    public async Task RequestPopularizeInvite(string code)
    {
        var form = new Dictionary<string, string> { ["code"] = code };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(InviteGameHttp.PopularizeInvite, form, true, null, Array.Empty<string>());
        ItemHelper.ShowItemsPage(reply.cache);
    }

    /// <summary>Resets the list of linked friends only; the rest of the invitation state stays.</summary>
    public void Clear()
    {
        cur_page = 0;
        total = 0;
        linked_friend_list.Clear();
        linked_friend_map.Clear();
    }
}
