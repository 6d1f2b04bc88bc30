/*
 * Covers two kinds of passing overlay: short toast messages and the busy screen shown while
 * something is awaited. Toasts go through PopViewManager and are read back from the handler's
 * current view, while the busy screen follows a count raised by Show and lowered by Hide. Time
 * moves only when a test runs the host, so fades, expiry and the dot animation are checked at
 * chosen moments. The last test puts a dialog over the busy screen and uses raycasts to see which
 * of them receives a touch.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Tests.UI;

public class ToastAndBusyTests : IDisposable
{
    private readonly UIFixture _ui = new();

    /// <summary>
    /// The handler type list is replaced before CreateHandlers runs, so the toast handler is there
    /// when Shown asks for it.
    /// </summary>
    public ToastAndBusyTests()
    {
        TestSeams.HandlerTypes = () => new List<Type> { typeof(GamePopView) };
        HandlerManager.CreateHandlers();
    }

    public void Dispose() => _ui.Dispose();

    private static PopView? Shown => HandlerManager.Get<GamePopView>().Current;

    /// <summary>
    /// The canvas is prepared first so that the centre is computed from the current layout even if
    /// no frame has run since the target appeared.
    /// </summary>
    private static Vector2 CenterOf(GameObject target)
    {
        UICanvasRenderer.Current.PrepareFrame();
        return RectTransformUtility.ScreenCenter((RectTransform)target.transform);
    }

    private static GameObject? HitAt(Vector2 point) => UICanvasRenderer.Current.Raycast(point, out var hit) ? hit.gameObject : null;

    [Fact]
    public void A_toast_appears_on_the_top_layer_fades_and_goes_away_at_its_end()
    {
        PopViewManager.Stuff.ShowBasePopView("复制成功", 2f);
        var view = Shown!;
        Assert.Equal("Top", view.transform.parent!.name);
        Assert.Equal("复制成功", view.MsgText!.text);
        var anim = view.GetComponent<Animation>()!;

        // For a toast of 2 seconds the checks fall at 1.4, 1.6 and 2.1 seconds: not yet fading,
        // fading, gone.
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

        // One frame of 5 seconds outlasts both toasts. It hides the view, and the list is checked
        // for emptiness after one more frame.
        _ui.Host.Advance(5);
        Assert.False(first.gameObject.activeSelf);
        _ui.Host.RunFrame();
        Assert.Empty(PopViewManager.Stuff.InfoList);
    }

    [Fact]
    public void The_busy_overlay_follows_the_shared_count_and_never_goes_below_zero()
    {
        // The names do not have to match up for the overlay to stay: the count runs 1, 2, 1, 0,
        // and it hides only at 0.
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
        // Shows that the refused Hide left the count at 0. Had it dropped to -1, this Show would
        // only bring it back to 0 and the overlay would stay hidden.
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
        // Four samples half a second apart cover one full cycle of one, two, three and no dots.
        for (var i = 0; i < 4; i++)
        {
            _ui.Host.RunFor(0.5);
            seen.Add(view.text!.text);
        }
        Assert.Equal(new[] { "休息 休息一下.", "休息 休息一下..", "休息 休息一下...", "休息 休息一下" }, seen);
    }

    [Fact]
    public void The_busy_overlay_catches_touches_meant_for_pages_but_a_dialog_stands_over_it_and_takes_clicks()
    {
        FlowerManager.Stuff.Show("GameNetwork");
        var overlay = GameObject.Find("FlowerFloating")!;
        // The point is the centre of the 640 by 1136 screen set by the fixture.
        Assert.Same(overlay, HitAt(new Vector2(320, 568)));

        var asked = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "提示", "网络连接失败，是否重新发送？");
        // The dialog opens over several frames, so the host runs until it is the top page before
        // its buttons are used.
        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is Dialog, 30));
        var dialog = (Dialog)_ui.Engine.Top!;
        Assert.Same(dialog.ConfirmButton, HitAt(CenterOf(dialog.ConfirmButton)));
        Assert.Same(dialog.CancelButton, HitAt(CenterOf(dialog.CancelButton)));

        new InputSimulator(_ui.Host).Click(CenterOf(dialog.ConfirmButton));
        Assert.True(_ui.Host.RunUntil(() => asked.IsCompleted, 30));
        Assert.True(asked.Result);
        Assert.True(overlay.activeSelf, "answering a question must not end the wait it covered");
    }
}
