using Engine;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The announcements the home push opens, paged through to their end through the pointer, as a player would.</summary>
internal static class HomeAnnouncements
{
    public static void Dismiss(HeadlessHost host)
    {
        Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is AnnouncePage, 30), "no announcement opened at the home push");
        var presses = new PointerPresses(host);
        while (UIEngine.Stuff.Top is AnnouncePage page)
        {
            var index = page.cur_index;
            presses.Press("AnnouncePage/NextButton");
            Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is not AnnouncePage || page.cur_index != index, 10), "the announcement did not move on");
        }
    }
}
