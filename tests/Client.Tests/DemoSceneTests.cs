/*
 * Loads the demo scene into a headless host at 540 by 960 and checks it through simulated clicks,
 * the label's text and the canvas draw list. The constructor builds the host and scene for each
 * test and runs one frame, and Dispose takes them down again. The host is the engine's current
 * one, so these tests must not overlap with others that use it.
 */
using Engine;
using Engine.UI;
using Game.App;

namespace Client.Tests;

[Trait("Kind", "EndToEnd")]
[Collection(OneAtATime.Name)]
public sealed class DemoSceneTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "client-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public DemoSceneTests()
    {
        _host = new HeadlessHost(new EngineSettings { DataDirectory = _dataDir });
        Screen.SetSize(540, 960);
        ClientScene.LoadDemo();
        // The tests click and read the draw list straight away, so one frame has to run after
        // loading.
        _host.RunFrame();
    }

    private static string LabelText => GameObject.Find("Label")!.GetComponent<Text>()!.text;

    [Fact]
    public void Clicking_the_demo_button_rewrites_the_label_each_time()
    {
        var input = new InputSimulator(_host);
        Assert.Equal("还没有按过按钮", LabelText);

        input.Click("Button");
        Assert.Equal("花浇好了！已经按了 1 次", LabelText);

        input.Click("Button");
        Assert.Equal("花浇好了！已经按了 2 次", LabelText);
    }

    [Fact]
    public void A_click_beside_the_button_leaves_the_label_alone()
    {
        var input = new InputSimulator(_host);
        var button = input.PointOf("Button");

        // The offset of 200 px is meant to land outside the button but still on the page.
        input.Click(button + new System.Numerics.Vector2(200, 0));

        Assert.Equal("还没有按过按钮", LabelText);
    }

    [Fact]
    public void The_demo_page_draws_its_chinese_text_and_its_image()
    {
        var list = UICanvasRenderer.Current.DrawList;
        var texts = new List<string>();
        var textured = false;
        foreach (var c in list.Commands)
        {
            // A text command covers a slice of its string, so only TextLength characters from
            // TextStart are what it draws.
            if (c.Kind == Engine.Rendering.DrawKind.Text) texts.Add(c.Text!.Substring(c.TextStart, c.TextLength));
            if (c.Kind == Engine.Rendering.DrawKind.Mesh && c.Texture is Texture2D { width: 128 }) textured = true;
        }
        Assert.Contains("家园小日子", texts);
        Assert.Contains("点我浇花", texts);
        Assert.True(textured, "the house picture is drawn from its texture");
    }

    [Fact]
    public void The_demo_page_is_the_top_page_until_the_game_reports_its_own()
    {
        Assert.Equal("DemoScene", LaunchOptions.TopPageName?.Invoke());
    }

    public void Dispose()
    {
        _host.Dispose();
        // Input state is static and outlives the host, so it is reset before the next test.
        InputState.Reset();
        TempFolder.Delete(_dataDir);
    }
}
