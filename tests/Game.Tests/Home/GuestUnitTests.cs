using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Net;

namespace Game.Tests.Home;

/// <summary>The guest in the yard: when it shows, which pose, the wished-gift marker and the chat bubble's timing.</summary>
public sealed class GuestUnitTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    public GuestUnitTests() => GuestHelper.ResetForTests();

    public void Dispose()
    {
        GuestUnit.Pick = static count => System.Random.Shared.Next(count);
        GuestHelper.Pick = static count => System.Random.Shared.Next(count);
        GuestHelper.ResetForTests();
        _f.Dispose();
    }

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

        Assert.Equal(pose, Assert.Single(unit.Poses, p => p.Value.activeSelf).Key);
        unit.RefreshGuest(5);
        Assert.Equal(pose, Assert.Single(unit.Poses, p => p.Value.activeSelf).Key);
    }

    [Fact]
    public void A_tap_after_the_gift_shows_one_chat_line_for_two_seconds_and_a_second_tap_meanwhile_changes_nothing()
    {
        var line = 0;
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
}
