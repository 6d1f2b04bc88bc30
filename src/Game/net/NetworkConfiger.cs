using Game.App;

namespace Game.Net;

/// <summary>Limits of the request queue.</summary>
public static class NetworkConfiger
{
    /// <summary>Seconds a posted request may wait for its answer before it is suspended.</summary>
    public static int mTimeLimit = 20;

    static NetworkConfiger() => GameState.Register(static () => mTimeLimit = 20);
}
