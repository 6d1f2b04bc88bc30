using Game.App;
using Game.Social;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>A queued notice over the draw's pages on their shipped templates: the tiger game holds it back until it leaves the top.</summary>
public sealed class NoticeQueueTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(nameof(TurntablePage), false)]
    [InlineData(nameof(TurnTigerPage), true)]
    public void A_notice_opens_at_once_unless_the_tiger_game_is_on_top_where_it_waits_for_the_next_trigger(string top, bool waits)
    {
        _f.Host.Await(UIEngine.Stuff.ForwardAsync<TurntablePage>());
        if (top == nameof(TurnTigerPage)) _f.Host.Await(UIEngine.Stuff.ForwardAsync<TurnTigerPage>());
        var notice = new NotificationSequenceTask { Data = new NotificationPageInfo { Type = NotificationPageType.Normal, Title = "菜出锅啦" } };

        SequenceTaskManager.Stuff.AddAndTrigger(notice);
        _f.Host.RunFrames(10);

        Assert.Equal(waits ? top : nameof(NotificationPage), UIEngine.Stuff.Top!.GetType().Name);
        Assert.Equal(waits, SequenceTaskManager.Stuff.TaskList.Contains(notice) && SequenceTaskManager.Stuff.TriggeredTask != notice);

        // The game left, the queue is triggered again (as the home page does): the notice is shown now.
        if (waits) UIEngine.Stuff.Back();
        _f.Host.RunFrames(5);
        SequenceTaskManager.Stuff.Trigger();
        _f.Host.RunFrames(10);

        var page = Assert.IsType<NotificationPage>(UIEngine.Stuff.Top);
        Assert.Same(notice, SequenceTaskManager.Stuff.TriggeredTask);
        Assert.Equal("菜出锅啦", page.NotificationText.ui_text!.text);
    }
}
