namespace Game.Social;

/// <summary>The coin overlay's argument: gold before the gain, the gain, and whether the total counts up too.</summary>
public sealed class WalletFloatingInfo
{
    public int StartValue;
    public int AddValue;
    public bool IsShowTotalValue;
}
