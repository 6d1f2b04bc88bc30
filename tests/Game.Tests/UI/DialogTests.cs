/*
 * Checks the path from asking a question to the dialog on screen and back to the caller's answer.
 * A test calls AskAsync, runs frames until a Dialog is the engine's top page, presses a button by
 * calling its handler, and runs frames again until the returned task completes. Questions asked
 * together wait in a queue, so closing one dialog is what lets the next appear.
 */
using Engine;
using Game.App;
using Game.UI;

namespace Game.Tests.UI;

public class DialogTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Opening takes some frames, so this runs up to 30 of them until a Dialog is on top and fails
    /// the test otherwise. Call it again after closing a dialog, as the reference held before
    /// belongs to the answered question.
    /// </summary>
    private Dialog ShownDialog()
    {
        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is Dialog, 30));
        return (Dialog)_ui.Engine.Top!;
    }

    /// <summary>
    /// The three questions are asked before any frame runs, so they have to queue. Cancel and close
    /// both answer false and confirm answers true, which gives false, true, false in the order
    /// asked. The third has an empty title, and its title object is hidden.
    /// </summary>
    [Fact]
    public void Questions_are_shown_one_at_a_time_and_each_caller_gets_its_own_answer()
    {
        var first = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "一", "first");
        var second = DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, "二", "second");
        var third = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "", "third");

        var dialog = ShownDialog();
        Assert.Equal("first", dialog.ContentText.text);
        Assert.True(dialog.ConfirmButton.activeSelf);
        Assert.False(dialog.OKButton.activeSelf);
        dialog.OnCancel();

        dialog = ShownDialog();
        Assert.Equal("second", dialog.ContentText.text);
        Assert.True(dialog.OKButton.activeSelf);
        Assert.True(dialog.CloseButton.activeSelf);
        Assert.False(dialog.CancelButton.activeSelf);
        dialog.OnConfirm();

        dialog = ShownDialog();
        Assert.False(dialog.Title.gameObject.activeSelf);
        dialog.OnClose();

        // Frames must run until the last answer is in before its Result is read.
        _ui.Host.RunUntil(() => third.IsCompleted, 30);
        Assert.False(first.Result);
        Assert.True(second.Result);
        Assert.False(third.Result);
    }

    /// <summary>
    /// Closing through the mask calls none of the dialog's own buttons, yet the caller must still
    /// get an answer. Without one the first task would stay open and the second question might
    /// never show.
    /// </summary>
    [Fact]
    public void A_dialog_closed_by_the_mask_answers_false_and_the_queue_goes_on()
    {
        var first = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "t", "first");
        var second = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "t", "second");
        ShownDialog();
        var mask = GameObject.Find("MaskFloating")!.GetComponent<MaskFloating>()!;
        mask.OnBack();

        var next = ShownDialog();
        Assert.Equal("second", next.ContentText.text);
        Assert.True(first.IsCompleted);
        Assert.False(first.Result);
        next.OnConfirm();
        _ui.Host.RunUntil(() => second.IsCompleted, 30);
        Assert.True(second.Result);
    }

    /// <summary>Each question is "confirm/cancel" labels for the kitchen's kind of question, or "plain" for a bare confirm.</summary>
    [Theory]
    [InlineData("继续/", "plain")]
    [InlineData("继续/放弃", "/", "plain")]
    [InlineData("/", "继续/", "/")]
    [InlineData("继续/", "好的/放弃", "/返回")]
    public void Every_question_shows_its_own_button_labels_or_else_the_templates(params string[] questions)
    {
        // The questions run in turn on one fixture, so a label set by an earlier one must not show
        // up later: after "继续/放弃", the question "/" has to show "确定" and "取消" again.
        foreach (var question in questions)
        {
            var plain = question == "plain";
            // Splitting at the slash gives the confirm label, then the cancel label; an empty half
            // expects the template's own text. "/返回" thus expects "确定" and "返回".
            var labels = plain ? new[] { "", "" } : question.Split('/');
            var asked = plain
                ? DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, "提示", question)
                : GameDialog.AskAsync(DialogStyle.DS_ConfirmCancel, "提示", question, labels[0], labels[1]);
            var dialog = ShownDialog();
            var confirm = labels[0].Length > 0 ? labels[0] : "确定";
            Assert.Equal(confirm, dialog.CenterText.text);
            Assert.Equal(confirm, dialog.RightText.text);
            Assert.Equal(labels[1].Length > 0 ? labels[1] : "取消", dialog.LeftText.text);
            dialog.OnConfirm();
            // Each question is finished before the next is asked, so the next ShownDialog does not
            // pick up an answered dialog.
            Assert.True(_ui.Host.RunUntil(() => asked.IsCompleted, 30));
        }
    }

    /// <summary>
    /// With a resource value set, the question moves from ContentText, which is hidden, to the text
    /// inside the resource group.
    /// </summary>
    [Fact]
    public void A_resource_dialog_shows_its_cost_line()
    {
        var asked = DialogManager.AskAsync(new DialogInfo(DialogStyle.DS_ConfirmCancel, "花费", "确定吗？") { ResourceValue = 5, ResourcePrefix = "消耗" });
        var dialog = ShownDialog();
        Assert.True(dialog.ResourceGroup.gameObject.activeSelf);
        Assert.False(dialog.ContentText.gameObject.activeSelf);
        Assert.Equal("5", dialog.ResourceCountText.text);
        Assert.Equal("确定吗？", dialog.ResourceContentText.text);
        dialog.OnConfirm();
        _ui.Host.RunUntil(() => asked.IsCompleted, 30);
    }

    [Fact]
    public void Asking_before_registration_fails_at_once()
    {
        using var fresh = new GameTestHost();
        // The task is discarded, not awaited, so the test passes only if the exception leaves the
        // call itself and is not stored in the task. The message is compared letter by letter,
        // spelling included.
        var ex = Assert.Throws<InvalidOperationException>(() => { _ = DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, "t", "c"); });
        Assert.Equal("ShowDialogAsync not implement, forget to calll DiaogManager.Init?", ex.Message);
    }

    [Fact]
    public void A_noisy_failure_becomes_the_game_dialog_with_the_localized_text()
    {
        GameException.Init();
        // The routine fails without a caller to catch it. The player must see the localized
        // sentence, not the key "net_exception" or the raw "detail".
        Routine.Run(() => Task.FromException(new NoisyException("server", "net_exception", "detail")));
        var dialog = ShownDialog();
        Assert.Equal("网络连接失败，请检查网络后重试", dialog.ContentText.text);
        Assert.Equal("提示", dialog.TitleText.text);
        dialog.OnConfirm();
    }
}
