namespace Game.App;

/// <summary>An application-wide service told of its creation, of the end of the launch and of each login.</summary>
public abstract class Handler
{
    /// <summary>Every handler exists when this runs, so it may look others up.</summary>
    public virtual void OnCreate() { }

    public virtual void OnGameLunched() { }

    public virtual void OnUserLogied() { }
}
