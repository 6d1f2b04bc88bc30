using Game.Net;

namespace Game.Tests.Net;

public sealed class ReplyLogTests
{
    [Theory]
    [InlineData(false, "[BACK] http://s/login/ 1.3s :{\"access\":\"t0k\"}")]
    [InlineData(true, "[BACK] http://s/login/ 1.3s :")]
    public void A_reply_line_shows_the_text_unless_the_reply_carries_credentials(bool hide, string expected)
    {
        Assert.Equal(expected, ReplyLog.PhoneLine("http://s/login/", 1.25f, "{\"access\":\"t0k\"}", hide));
    }

    [Fact]
    public void A_long_reply_is_cut_to_its_first_thousand_characters()
    {
        var line = ReplyLog.PhoneLine("http://s/x", 0.04f, new string('a', 1000) + "TAIL", false);

        Assert.Equal("[BACK]:  http://s/x 0.0s :" + new string('a', 1000), line);
    }
}
