/*
 * Checks what scheduling a phone notice does with one already pending: a kind whose table row is
 * switched off loses its pending notice, and the login hook leaves a notice only for the task that
 * is running.
 */
using Game.App;
using Game.Home;
using Game.Native;

namespace Game.Tests.Home;

public sealed class PhoneNoticeTests
{
    [Fact]
    public void A_switched_off_row_cancels_the_pending_notice_of_its_kind_and_sends_none()
    {
        using var f = new HomeRulesFixture(noticeTable: "4`{\"id\":4,\"title_cn\":\"t\",\"msg_cn\":\"m\",\"enable\":0}");
        f.Plant(600);
        // Planted under id 4, the plant kind's own, so it is what the handler must cancel.
        PhoneNotifications.Stuff.Schedule(4, TimeSpan.FromMinutes(1), "old", "", default, true, true, true, "");

        HandlerManager.Get<GameLocalNotification>().Schedule(GameLocalNotificationType.PlantFinished);

        Assert.Empty(PhoneNotifications.Stuff.Scheduled);
    }

    [Fact]
    public void After_login_every_kind_is_recomputed_and_only_the_running_plant_gets_a_notice()
    {
        using var f = new HomeRulesFixture();
        f.Plant(600);

        HandlerManager.OnUserLogied();

        var notice = Assert.Single(PhoneNotifications.Stuff.Scheduled).Value;
        Assert.Equal(4, notice.Id);
        Assert.Equal(600, (notice.Due - HomeRulesFixture.PhoneNow).TotalSeconds, 1);
    }
}
