namespace Engine;

/// <summary>A host's window size in pixels and its keep-awake setting.</summary>
internal sealed class ScreenState
{
    public int Width = 640;
    public int Height = 1136;
    public int SleepTimeout = Engine.SleepTimeout.SystemSetting;
}
