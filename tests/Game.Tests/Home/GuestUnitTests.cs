/*
 * Tests the yard's guest on a real home page: visibility, pose, gift marker, chat bubble and taps
 * against drags. Each test writes the guest's state into the user data with Guest and then opens
 * the page through Yard, in that order, so the unit is built from that state. The random choices
 * go through static Pick delegates, which tests replace to get a known result.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>The guest in the yard: when it shows, which pose, the wished-gift marker and the chat bubble's timing.</summary>
public sealed class GuestUnitTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    public GuestUnitTests() => GuestHelper.ResetForTests();

    /// <summary>
    /// The Pick delegates are static, so a replaced one would carry over into later tests unless
    /// put back here.
    /// </summary>
    public void Dispose()
    {
        GuestUnit.Pick = static count => System.Random.Shared.Next(count);
        GuestHelper.Pick = static count => System.Random.Shared.Next(count);
        GuestHelper.ResetForTests();
        _f.Dispose();
    }

    /// <summary>
    /// giftIn is in seconds from the server's current time and is stored in milliseconds; null
    /// stores 0, meaning no gift yet, and -10 means a return time ten seconds past.
    /// </summary>
    private static void Guest(int id, double? giftIn) =>
        GameInfo.Instance.userInfo!.guest = new List<long> { id, 0, giftIn is { } s ? ServerTime.Tickets + (long)(s * 1000) : 0 };

    private GuestUnit Yard() => _f.OpenHome().Building!.GetComponent<CountryardUnit>()!.GuestUnit;

    [Theory]
    [InlineData(1, null, true, true)]    // waiting for a gift: pose and the wished item
    [InlineData(1, 3600.0, false, false)] // away with its gift until the return time
    [InlineData(1, -10.0, true, false)]  // back, gift already taken
    [InlineData(0, null, false, false)]  // nobody
    public void The_guest_shows_while_present_and_wishes_only_until_it_has_its_gift(int id, double? giftIn, bool shown, bool marker)
    {
        Guest(id, giftIn);

        var unit = Yard();

        Assert.Equal(shown, unit.gameObject.activeSelf);
        if (shown) Assert.Equal(marker, unit.Gift.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3, 1, "Guest0302")]
    [InlineData(2, 0, "Guest0201")]
    [InlineData(4, 2, "Guest0403")]
    public void One_pose_of_the_guest_shows(int guest, int pick, string pose)
    {
        GuestUnit.Pick = _ => pick;
        Guest(guest, null);

        var unit = Yard();

        // The pose name joins the guest and the pick plus one, two digits each: guest 3 with pick
        // 1 gives Guest0302. Single also fails if two poses show at once.
        Assert.Equal(pose, Assert.Single(unit.Poses, p => p.Value.activeSelf).Key);
        unit.RefreshGuest(5);
        Assert.Equal(pose, Assert.Single(unit.Poses, p => p.Value.activeSelf).Key);
    }

    [Fact]
    public void A_tap_after_the_gift_shows_one_chat_line_for_two_seconds_and_a_second_tap_meanwhile_changes_nothing()
    {
        var line = 0;
        // Successive picks return 0, 1, 2, so a second tap that picked again would change the text
        // and fail the comparison below.
        GuestHelper.Pick = _ => line++;
        Guest(1, -10);
        var unit = Yard();
        _f.Host.RunFor(2.5);

        unit.OnTap();
        _f.Host.RunFrames(1);
        var said = unit.GuestText.text;
        unit.OnTap();
        _f.Host.RunFrames(1);

        Assert.True(unit.Chat.gameObject.activeSelf);
        Assert.Equal(StaticData.Instance.GuestSpeakTable[1].guestName, said);
        Assert.Equal(said, unit.GuestText.text);
        _f.Host.RunFor(2.1);
        Assert.False(unit.Chat.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0f, true)]     // a tap
    [InlineData(4f, true)]     // a tap that wobbles by less than the drag threshold
    [InlineData(-250f, false)] // a pan of the yard that happens to start on the guest
    [InlineData(250f, false)]
    public void A_press_on_the_guest_opens_the_speciality_list_only_when_it_stays_a_tap(float dx, bool opens)
    {
        Guest(1, null);
        var unit = Yard();
        var pan = unit.GetComponentInParent<CountryardUnit>()!.touchCtrl!.Root!;
        var before = pan.localPosition.X;
        var from = RectTransformUtility.ScreenCenter((RectTransform)unit.GuestPos.transform);

        // Moves about 10 units per step: 250 gives 25 steps, while 0 and 4 would give none and are
        // raised to one.
        new InputSimulator(_f.Host).Drag(from, from + new Vector2(dx, 0), steps: Math.Max(1, (int)MathF.Abs(dx) / 10));
        _f.Host.RunFor(0.5);

        Assert.Equal(opens, UIEngine.Stuff.Top is ItemListPage);
        // A drag must also have moved the yard, which shows that the guest did not swallow it.
        if (!opens) Assert.NotEqual(before, pan.localPosition.X);
    }
}
