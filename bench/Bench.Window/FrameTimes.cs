/*
 * Stores samples in an array sized up front, so that Add allocates nothing during timing, and
 * works out each figure from a copy on request.
 */
namespace Bench.Window;

/// <summary>Per-frame durations in milliseconds and their summary figures.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _ms;
    private int _count;

    public FrameTimes(int capacity) => _ms = new double[capacity];

    public void Add(double ms) => _ms[_count++] = ms;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Max => _ms.AsSpan(0, _count).ToArray().Max();

    private double Percentile(double p)
    {
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        // Nearest rank: 600 samples at 0.5 give index 299, the lower middle one.
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
