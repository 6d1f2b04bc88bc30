namespace Engine;

/// <summary>A host's engine clock: what <see cref="Time"/> reads, moved on by the host's frames only.</summary>
internal sealed class HostClock
{
    public double Realtime;
    public double GameTime;
    public float Delta;
    public int Frames;

    public void Advance(double delta)
    {
        Realtime += delta;
        GameTime += delta;
        Delta = (float)delta;
        Frames++;
    }
}
