using Game.Net;

namespace Game.Tests.Net;

public sealed class ReplyDecodeTests
{
    [Theory]
    [InlineData("")]
    // Base64 of nothing: white space decodes to no cipher bytes at all.
    [InlineData(" ")]
    [InlineData("\r\n")]
    public void A_reply_with_nothing_to_read_is_bad_data(string text)
    {
        Assert.Throws<InvalidDataException>(() => NetworkRoutine.Decode(text));
    }
}
