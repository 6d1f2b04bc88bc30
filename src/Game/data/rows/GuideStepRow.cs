namespace Game.Data.Rows;

/// <summary>A row of "guideStep": one tutorial step (delay in milliseconds).</summary>
public sealed class GuideStepRow
{
    public int id;
    public int group;
    public int sync;
    public int delay;
    public string? op;
    public int triggerType;
    public int triggerTarget;
    public string? arg0;
    public string? arg1;
    public string? arg2;
    public string? EndPoint;
    public int hideSkip;
}
