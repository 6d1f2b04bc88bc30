namespace Game.App.Res;

/// <summary>How an effect behaves when the same clip is already registered.</summary>
public enum Parameter
{
    /// <summary>Always start another copy.</summary>
    MutiTask = 0,

    /// <summary>Keep the running copy and start nothing.</summary>
    SingleTaskEarly = 1,

    /// <summary>Stop the running copy and start a new one.</summary>
    SingleTaskLater = 2,

    /// <summary>Start nothing if a copy was started in the same frame.</summary>
    FrameOnce = 3,
}
