namespace Game.Home;

/// <summary>The story lines of one tutorial step and the wait before the first.</summary>
public sealed class PlotFloatingInfo
{
    public float DelayDuration;
    public List<string> Msgs = new();
}
