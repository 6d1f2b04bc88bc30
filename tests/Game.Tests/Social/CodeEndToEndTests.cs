/*
 * Redeems a code from the home page's settings through to the server's answer, once with a code
 * that pays and once with an expired one. Each case starts its own server and client, and the
 * steps run inside the client callback, where the page stack and the item counts are live. Both
 * cases share the way to the code page and the final item count, and part only on whether a
 * refusal is expected. The log is read after the server has stopped.
 */
using DevServer;
using Engine;
using Game.Data;
using Game.Items;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>A redemption code typed on the settings' code page, through the pointer against the real local server and its shipped codes.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class CodeEndToEndTests : IDisposable
{
    private readonly ClientRun _run = new("code-e2e");

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Names the top page for failure messages; for a dialog it gives the text, since a refusal by
    /// the server is shown there.
    /// </summary>
    private static string TopName => UIEngine.Stuff.Top is Dialog d ? "Dialog \"" + d.ContentText.text + "\"" : UIEngine.Stuff.Top?.GetType().Name ?? "none";

    [Theory]
    [InlineData("XIAOYUAN2024", null, 2)]
    [InlineData("CHUNJIE2020", "这个兑换码已经过期了", 0)]
    public void A_redeemed_code_lands_back_on_the_settings_under_its_reward_and_a_refused_one_keeps_the_code_page(string code, string? refusal, int seeds)
    {
        DevServerHost server = _run.StartServer();
        try
        {
            _run.WithClient(server, true, (host, presses) =>
            {
                // Taken before the code is sent, so the check at the end measures only what the
                // code added, whatever the player already holds.
                var held = GameInfo.Instance.itemManager.GetItemCount(22001);
                presses.Press("$Setting");
                _run.Until(host, () => UIEngine.Stuff.Top is SettingPage, "the settings did not open; the top is " + TopName);
                presses.Press("SettingPage/Root/$BgImage/$IconButton_code");
                _run.Until(host, () => UIEngine.Stuff.Top is CodePage, "the code page did not open; the top is " + TopName);
                presses.Type("CodePage/Root/$Input_code", code);
                presses.Press("CodePage/Root/CommitButton");

                if (refusal is null)
                {
                    _run.Until(host, () => UIEngine.Stuff.Top is GetItemPage, "no reward was shown; the top is " + TopName);
                    // The code page must be gone already while the reward is on top; otherwise
                    // closing the reward would uncover it instead of the settings.
                    Assert.Null(UIEngine.Stuff.FindPage<CodePage>());
                    presses.Press("GetItemPage/Root/$BgImage/$Button");
                    _run.Until(host, () => UIEngine.Stuff.Top is not GetItemPage, "the reward did not close");
                    Assert.IsType<SettingPage>(UIEngine.Stuff.Top);
                }
                else
                {
                    _run.Until(host, () => UIEngine.Stuff.Top is Dialog, "the refusal was not reported; the top is " + TopName);
                    Assert.Equal(refusal, ((Dialog)UIEngine.Stuff.Top!).ContentText.text);
                    presses.Press("Dialog/Root/$OKButton");
                    _run.Until(host, () => UIEngine.Stuff.Top is not Dialog, "the dialog did not close");
                    var page = Assert.IsType<CodePage>(UIEngine.Stuff.Top);
                    // The typed code stays in the field after the dialog closes, so the player can
                    // correct it.
                    Assert.Equal(code, page.InputCode.text);
                }
                // With 5 held, for example, the paying code must leave 7 and the refused one 5.
                Assert.Equal(held + seeds, GameInfo.Instance.itemManager.GetItemCount(22001));
            });
        }
        finally
        {
            // Runs even when an assertion in the steps throws, so no server outlives its test.
            ClientRun.Stop(server);
        }
        // A refusal reaches the log as the server's error, which the dialog reported; nothing else may fail.
        Assert.Empty(_run.LogLines(line => line.StartsWith("Exception", StringComparison.Ordinal) && !line.Contains("server:code_expired:", StringComparison.Ordinal)));
    }
}
