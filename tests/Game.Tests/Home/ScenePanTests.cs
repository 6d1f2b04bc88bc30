/*
 * Drags the pointer over the yard and the room and reads the sideways position of the scene's
 * root, which follows the pointer pixel for pixel, stays between minus and plus MAX_X, and does
 * not move while input is blocked. Each scene has its own touch control, found through whichever
 * unit the page's current building carries.
 */
using System.Numerics;
using Engine;
using Game.Home;
using Game.UI;

namespace Game.Tests.Home;

public sealed class ScenePanTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TouchControl Pan(MainPage page) => page.Building!.GetComponent<CountryardUnit>()?.touchCtrl ?? page.Building!.GetComponent<RoomUnit>()!.touchCtrl!;

    private static float X(MainPage page) => Pan(page).Root!.localPosition.X;

    /// <summary>Drags the pointer sideways across the sky, clear of any button, in steps of five pixels, and lets the release settle.</summary>
    private void DragBy(float dx)
    {
        // Leftward drags start at 600 and rightward ones at 40, so even the longest, 400 and 500
        // pixels, stay at positive x.
        var from = new Vector2(dx < 0 ? 600 : 40, 900);
        new InputSimulator(_f.Host).Drag(from, from + new Vector2(dx, 0), steps: (int)MathF.Abs(dx) / 5);
        _f.Host.RunFor(0.2);
    }

    [Fact]
    public void The_yard_opens_right_of_centre_follows_the_pointer_and_stops_at_its_limit()
    {
        var page = _f.OpenHome();
        var pan = Pan(page);
        var mailbox = CountryardMailboxX(page);
        Assert.Equal(215, pan.MAX_X);
        Assert.Equal(100, X(page));

        DragBy(-200);
        Assert.Equal(-100, X(page));
        Assert.Equal(mailbox - 200, CountryardMailboxX(page), 3);

        DragBy(-400);
        Assert.Equal(-215, X(page));
        // The overshoot is not remembered: -100 - 400 was held at -215, and 50 pixels back count
        // from there, giving -165.
        DragBy(50);
        Assert.Equal(-165, X(page));
        DragBy(500);
        Assert.Equal(215, X(page));
    }

    private static float CountryardMailboxX(MainPage page) =>
        page.Building!.GetComponent<CountryardUnit>()!.Mailbox.transform.position.X;

    [Fact]
    public void The_room_opens_at_its_left_end_and_pans_left_only()
    {
        var page = _f.OpenHome();
        page.OnRoom();
        _f.Host.RunFrames(20);
        Assert.Equal(155, Pan(page).MAX_X);
        Assert.Equal(155, X(page));

        DragBy(100);
        Assert.Equal(155, X(page));
        // 155 - 310 = -155, exactly the opposite limit.
        DragBy(-310);
        Assert.Equal(-155, X(page));
    }

    public class CoverTestPage : Page { }

    [Fact]
    public void Leaving_the_home_page_mutes_the_scene_until_a_tenth_of_a_second_into_its_next_refresh()
    {
        var page = _f.OpenHome();
        Game.Tests.UI.UIFixture.DefinePage(nameof(CoverTestPage), nameof(CoverTestPage));
        _f.Host.Await(UIEngine.Stuff.Forward(nameof(CoverTestPage), null));
        Assert.True(InputProxy.BlockInput);
        DragBy(-100);
        Assert.Equal(100, X(page));

        UIEngine.Stuff.Back();
        Assert.IsType<MainPage>(UIEngine.Stuff.Top);
        _f.Host.RunFor(0.07);
        Assert.True(InputProxy.BlockInput);
        // 0.07 + 0.05 = 0.12 seconds, so the two checks lie on either side of the tenth of a
        // second.
        _f.Host.RunFor(0.05);
        Assert.False(InputProxy.BlockInput);
        DragBy(-100);
        Assert.Equal(0, X(page));
    }
}
