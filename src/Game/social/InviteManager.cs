using Game.App;
using Game.Data;
using Game.Net;

namespace Game.Social;

/// <summary>The wallet's conversions and the invitation state.</summary>
public sealed class InviteManager : StuffObject<InviteManager>
{
    /// <summary>Yesterday's invite income in yuan that can still be secured today.</summary>
    public float potentialInviteIncome;
    public int friendCount;
    public int cur_page;
    public int total;
    public readonly List<object> linked_friend_list = new();
    public readonly HashSet<string> linked_friend_map = new();

    public static float RmbExchangeRate => StaticData.Instance.BaseTable["exchangeRate"];

    /// <summary>The player's gold: income × rate, rounded half to even.</summary>
    public int MyGold => (int)MathF.Round((GameInfo.Instance.userInfo?.income ?? 0f) * RmbExchangeRate, MidpointRounding.ToEven);

    /// <summary>rate × rmb in single precision, truncated toward zero.</summary>
    public int RmbToGold(float rmb) => (int)(RmbExchangeRate * rmb);

    public async Task RequestYesterdayIncomAndFriendCountAsync(bool isBlock)
    {
        var numbers = await NetworkManager.Stuff.RequestMustSuccessAsync<List<float>>(InviteGameHttp.YeserTodayIncomAndFriendCount,
            new Dictionary<string, string>(), isBlock);
        if (numbers is null || numbers.Count < 2) throw new InvalidDataException("the invite income reply must hold two numbers");
        potentialInviteIncome = numbers[0];
        friendCount = (int)numbers[1];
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
