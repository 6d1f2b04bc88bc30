using System.Globalization;
using Engine;
using Game.Data;
using Game.Native.BridgeClasses;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>
/// A share handed to WeChat is reported to the real local server once, whether the player comes back to the game
/// (the window regains the focus) before WeChat answers or after.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class ShareFocusEndToEndTests : IDisposable
{
    private readonly ClientRun _run = new("share-focus-e2e");

    public void Dispose()
    {
        WXProxy.DevelopSwitch = false;
        Application.FeedFocus(true);
        _run.Dispose();
    }

    private static long Shares() =>
        GameInfo.Instance.dailyManager.Today!.TryGetValue("shareNum", out var value) && value is not null ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 0;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pending_share_is_reported_once_whichever_comes_first_the_return_or_the_answer(bool returnFirst)
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, true, (host, _) =>
            {
                WXProxy.DevelopSwitch = true;
                Routine.Run(async () => { await UIEngine.Stuff.Forward("SharePage", null); });
                _run.Until(host, () => UIEngine.Stuff.Top is SharePage, "the share page did not open");
                var page = (SharePage)UIEngine.Stuff.Top!;
                host.RunFrames(5);

                // Focus changes with nothing pending send nothing.
                Application.FeedFocus(false);
                Application.FeedFocus(true);
                host.RunFrames(30);
                Assert.Equal(0, Shares());

                // The stand-in answers at once; the player who comes back before WeChat answers is played by
                // leaving and returning while the bridge hands the picture over.
                var returned = false;
                void ReturnDuringTheShare(string text, string stack, LogType type)
                {
                    if (returned || !text.Contains("-> OnCall WXProxy.ShareHaoYou", StringComparison.Ordinal)) return;
                    returned = true;
                    Assert.True(page.share);
                    Application.FeedFocus(false);
                    Application.FeedFocus(true);
                    Assert.False(page.share);
                }
                if (returnFirst) Application.logMessageReceived += ReturnDuringTheShare;
                page.WeixinShare();
                Application.logMessageReceived -= ReturnDuringTheShare;
                Assert.Equal(returnFirst, returned);
                _run.Until(host, () => page.Report is { IsCompleted: true }, "WeChat's answer never came");
                if (!returnFirst)
                {
                    Application.FeedFocus(false);
                    Application.FeedFocus(true);
                }
                _run.Until(host, () => Shares() > 0, "the share was not reported");
                host.RunFrames(60);

                Assert.Equal(1, Shares());
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }
        Assert.Empty(_run.LogLines(line => line.StartsWith("Exception", StringComparison.Ordinal)));
    }
}
