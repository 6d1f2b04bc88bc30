namespace Game.Net;

/// <summary>The registration of one command enumeration's paths; found by type discovery and made once.</summary>
public abstract class NetworkRegister
{
    public virtual void OnCreate()
    {
    }

    /// <summary>Registers this register's game-server commands against the current game base address.</summary>
    public virtual void RegisterGameHttpCommand()
    {
    }

    /// <summary>Registers this register's platform-server commands against the current platform base address.</summary>
    public virtual void RegisterPlatformHttpCommand()
    {
    }
}
