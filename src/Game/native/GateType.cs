namespace Game.Native;

/// <summary>The road a bridge message takes to the native side.</summary>
public enum GateType
{
    None = 0,
    Android = 1,
    iOS = 2,
    InProcess = 3,
}
