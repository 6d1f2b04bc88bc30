using System.Numerics;

namespace Game.Home;

/// <summary>What the highlight aims at, after which delay, and where its hand stands.</summary>
public sealed class GuideFloatingInfo
{
    public float DelayDuration;
    public string EndEvent = "";
    public string AimPath = "";
    public string ClonePath = "";
    public Vector3 Offset;
}
