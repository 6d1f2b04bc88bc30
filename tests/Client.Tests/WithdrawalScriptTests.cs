using System.Text.RegularExpressions;

namespace Client.Tests;

/// <summary>
/// The longest scripted flow, headless: it needs no display and waits out a planting in real time, so it runs beside
/// the classes that take the virtual screen.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class WithdrawalScriptTests : IDisposable
{
    private const string Announcements = ScriptedStepsTests.Announcements;
    private const string Advert = "AdVideoFloating/Root/$CloseButton";
    private const string Reward = "GetItemPage/Root/$BgImage/$Button";

    // The withdrawal needs a balance above the smallest quota (0.30 yuan: eleven adverts at 3 fen) and three scrolls.
    // The adverts a new player reaches: the daily tasks' advert, five speed-ups of the field (the seeds of 22001 and
    // 22002 come back with the harvest) and five of the kitchen (a sixth planting, ripened in real time, gives the
    // last tomatoes); a shipped code gives the scrolls.
    private static string Withdrawal()
    {
        var steps = new List<string> { Announcements, "$TaskBtn", "$JumpBtn", Advert, "TaskPage/CloseButton" };
        foreach (var seed in new[] { 22000, 22001, 22001, 22002, 22002 })
            steps.AddRange(new[] { "$PlantBtn", "ItemElement" + seed, "$confirmButton", "$SpeedupBtn", Advert, "$HarvesBtn", Reward });
        // The guest's notice comes while the field ripens.
        steps.AddRange(new[] { "$PlantBtn", "ItemElement22002", "$confirmButton", "wait:46", "NotificationPage", "$HarvesBtn", Reward, "$Cook" });
        foreach (var dish in new[] { 21000, 21002, 21002, 21002, 21002 })
            steps.AddRange(new[] { "CookElement" + dish, "$CookButton", "$confirmButton", "$SpeedupButton", Advert, "$GetButton", Reward });
        steps.AddRange(new[]
        {
            "CookPage/BackButton", "$Setting", "$IconButton_code", "$Input_code", "type:SHUFA2024", "CodePage/Root/CommitButton", Reward,
            "SettingPage/Root/$BgImage/$CloseButtonUnit", "$Button_invite", "InviteMainPage/paper/CashButton", "CashPage/paper/AlipayButton",
            "$Input_account", "type:13912345678", "$Input_name", "type:张小满", "CashInputPage/paper/WithdrawButton",
        });
        return string.Join(',', steps);
    }

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "client-withdrawal-" + Guid.NewGuid().ToString("N"));

    public WithdrawalScriptTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public void The_withdrawal_form_is_reached_by_adverts_and_a_code_filled_and_sent()
    {
        var run = ClientProcess.Run(new[] { "--headless", "--frames", "100000", "--no-tutorial", "--press", Withdrawal(), "--until-page", "WithdrawSuccessPage", "--data-dir", _dir },
            virtualScreen: false, timeoutSeconds: 240);

        ScriptedStepsTests.AssertClean(run);
        Assert.Matches(new Regex(@"/cash/withdraw\s+rmb : 0\.3\s"), run.Error + run.Output);
        // The payee's details go to the server and nowhere else.
        Assert.DoesNotContain("13912345678", run.Error + run.Output);
        Assert.DoesNotContain("张小满", run.Error + run.Output);
    }

    public void Dispose() => TempFolder.Delete(_dir);
}
