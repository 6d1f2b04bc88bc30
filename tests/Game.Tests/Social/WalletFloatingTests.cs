using Game.Social;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The coin overlay's texts on its shipped template: a plus sign only above zero, from the first frame to the end of the count.</summary>
public sealed class WalletFloatingTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0, 5, "0", "+5", "+5")]
    [InlineData(10, -3, "+10", "-3", "+7")]
    [InlineData(-4, 4, "-4", "+4", "0")]
    [InlineData(1, 0, "+1", "0", "+1")]
    public void The_total_and_the_gain_carry_a_plus_only_above_zero(int start, int add, string total, string gain, string counted)
    {
        var overlay = _ui.Engine.ShowFloating<WalletFloating>(new WalletFloatingInfo { StartValue = start, AddValue = add, IsShowTotalValue = true }, UILayer.High)!;

        Assert.Equal((total, gain), (overlay.GoldText.text, overlay.AddGoldText.text));

        // The count runs from 3.2 s to 4.2 s and leaves the sum.
        _ui.Host.RunFor(4.6);
        Assert.Equal(counted, overlay.GoldText.text);
    }
}
