using Engine;
using Game.App;
using Game.UI;

namespace Game.Tests.UI;

public class ToastAndBusyTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public ToastAndBusyTests()
    {
        HandlerManager.HandlerTypes = () => new List<Type> { typeof(GamePopView) };
        HandlerManager.CreateHandlers();
    }

    public void Dispose() => _ui.Dispose();

    private static PopView? Shown => HandlerManager.Get<GamePopView>().Current;

    [Fact]
    public void A_toast_appears_on_the_top_layer_fades_and_goes_away_at_its_end()
    {
        PopViewManager.Stuff.ShowBasePopView("复制成功", 2f);
        var view = Shown!;
        Assert.Equal("Top", view.transform.parent!.name);
        Assert.Equal("复制成功", view.MsgText!.text);
        var anim = view.GetComponent<Animation>()!;

        _ui.Host.RunFor(1.4);
        Assert.False(anim.IsPlaying("FlowTextFadeoutAnim"));
        _ui.Host.RunFor(0.2);
        Assert.True(anim.IsPlaying("FlowTextFadeoutAnim"));
        _ui.Host.RunFor(0.5);
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_toast_reuses_the_view_and_a_long_frame_still_ends_a_toast()
    {
        PopViewManager.Stuff.ShowBasePopView("一", 2f);
        var first = Shown!;
        PopViewManager.Stuff.ShowBasePopView("二", 2f);
        Assert.Same(first, Shown);
        Assert.Equal("二", first.MsgText!.text);
        Assert.Equal(2, PopViewManager.Stuff.InfoList.Count);

        _ui.Host.Advance(5);
        Assert.False(first.gameObject.activeSelf);
        _ui.Host.RunFrame();
        Assert.Empty(PopViewManager.Stuff.InfoList);
    }

    [Fact]
    public void The_busy_overlay_follows_the_shared_count_and_never_goes_below_zero()
    {
        var flower = FlowerManager.Stuff;
        flower.Show("GameNetwork");
        flower.Show("PlayAds");
        flower.Hide("GameNetwork");
        var view = GameObject.Find("FlowerFloating")!.GetComponent<FlowerFloating>()!;
        Assert.True(view.Active);
        flower.Hide("PlayAds");
        Assert.False(view.Active);

        var ex = Assert.Throws<InvalidOperationException>(() => flower.Hide("extra"));
        Assert.Equal("[FlowerManager] 'Hide' is called more times then 'Show'", ex.Message);
        flower.Show("again");
        Assert.True(view.Active);
        flower.Hide("again");
        Assert.False(view.Active);
    }

    [Fact]
    public void The_busy_text_cycles_its_dots_every_half_second()
    {
        FlowerManager.Stuff.Show("t");
        var view = GameObject.Find("FlowerFloating")!.GetComponent<FlowerFloating>()!;
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            _ui.Host.RunFor(0.5);
            seen.Add(view.text!.text);
        }
        Assert.Equal(new[] { "休息 休息一下.", "休息 休息一下..", "休息 休息一下...", "休息 休息一下" }, seen);
    }
}
