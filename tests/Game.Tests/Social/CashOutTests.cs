using Game.Data;
using Game.Items;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>
/// The cash-out's own checks through the pointer on the shipped page and tables (quotas 0.3, 10, 30 and 50 yuan, three
/// whole scrolls asked for): a quota must stay below the balance, then the scrolls must be there.
/// </summary>
public sealed class CashOutTests : IDisposable
{
    private const string Short = "可提取金额不足";
    private const string Scrolls = "scrolls";

    private readonly HomePageFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Whole scrolls of three pieces each (the collected pieces are kept in the instance's "ums").</summary>
    private static void Collect(int scrolls)
    {
        var items = new[] { 24005, 24006, 24008 }.Take(scrolls)
            .Select(id => new ItemInfo { id = id, _id = "s" + id, val = 1, ums = 3 }).ToList();
        GameInfo.Instance.itemManager.Init(items);
    }

    [Theory]
    [InlineData(0.3f, 1, 3, Short)]     // a quota equal to the balance is refused
    [InlineData(0.29f, 1, 3, Short)]
    [InlineData(0.31f, 1, 3, "0.3")]
    [InlineData(10f, 2, 3, Short)]
    [InlineData(10.01f, 2, 3, "10")]
    [InlineData(50f, 2, 3, "10")]
    [InlineData(0.31f, 1, 2, Scrolls)]  // enough balance, a scroll short
    [InlineData(0.3f, 1, 2, Short)]     // the balance is checked first
    public void A_quota_below_the_balance_with_the_scrolls_collected_opens_the_form_else_a_dialog_says_why(float income, int quota, int scrolls, string outcome)
    {
        GameInfo.Instance.userInfo!.income = income;
        Collect(scrolls);
        _f.Host.Await(UIEngine.Stuff.ForwardAsync<CashPage>());
        var presses = new PointerPresses(_f.Host);

        presses.Press("CashPage/paper/Quotas/Quota" + quota);
        presses.Press("CashPage/paper/AlipayButton");
        _f.Host.RunFrames(10);

        if (outcome is Short or Scrolls)
        {
            var dialog = Assert.IsType<Dialog>(UIEngine.Stuff.Top);
            if (outcome == Short) Assert.Equal(Short, dialog.ContentText.text);
            else Assert.Contains("3", dialog.ContentText.text);
            Assert.Null(UIEngine.Stuff.FindPage<CashInputPage>());
        }
        else
        {
            var form = Assert.IsType<CashInputPage>(UIEngine.Stuff.Top);
            Assert.Equal(float.Parse(outcome, System.Globalization.CultureInfo.InvariantCulture), form.quota);
        }
    }
}
