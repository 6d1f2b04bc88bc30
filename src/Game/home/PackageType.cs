namespace Game.Home;

/// <summary>The packing page's two tabs: the travel bag and the reserve.</summary>
public enum PackageType
{
    Current = 0,
    Backup = 1,
}
