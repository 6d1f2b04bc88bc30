/*
 * Runs one decoder over a repeatable series of inputs and collects its faults by kind. Execute
 * makes each input, times and measures the target's Run on it, and hands problems to Fault, which
 * counts them and saves the first example through Save. Meanwhile a timer thread calls CheckHang,
 * which sees the running input only through _started and _current. The fault counts live in the
 * instance and are never reset, so each instance serves one Execute call.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bench.Fuzz;

/// <summary>
/// Feeds one target a bounded number of inputs: a share freshly generated, the rest mutated seeds. A fault is an
/// undocumented exception, an input slower than <see cref="SlowLimit"/>, or one that allocates more than
/// <see cref="AllocationLimit"/>; the first input of each fault is written out. An input still running after
/// <see cref="HangLimit"/> ends the process, its input written out first.
/// </summary>
internal sealed class FuzzRun
{
    public static readonly TimeSpan SlowLimit = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// In bytes; the messages shift it back by 20 to print 256 MB.
    /// </summary>
    public const long AllocationLimit = 256L << 20;
    /// <summary>
    /// Passed to the mutator as its cap; inputs from Generate are not cut to it here.
    /// </summary>
    public const int MaxInputBytes = 64 * 1024;

    private readonly FuzzTarget _target;
    private readonly int _inputs;
    private readonly int _seed;
    private readonly string _faultDir;
    private readonly Dictionary<string, int> _faults = new(StringComparer.Ordinal);
    /// <summary>
    /// Timestamp at which the current input started, or -1 between inputs, when the watchdog has
    /// nothing to judge.
    /// </summary>
    private long _started = -1;
    private byte[] _current = Array.Empty<byte>();

    public FuzzRun(FuzzTarget target, int inputs, int seed, string faultDir)
    {
        _target = target;
        _inputs = inputs;
        _seed = seed;
        _faultDir = faultDir;
    }

    public sealed record Outcome(string Target, int Inputs, TimeSpan Time, TimeSpan Slowest, long PeakWorkingSet, IReadOnlyDictionary<string, int> Faults);

    public Outcome Execute()
    {
        var random = new Random(_seed);
        var mutator = new Mutator(random);
        var seeds = _target.Seeds();
        var clock = Stopwatch.StartNew();
        var slowest = TimeSpan.Zero;
        var peak = Environment.WorkingSet;
        using var watchdog = new Timer(_ => CheckHang(), null, 1000, 1000);
        for (var i = 0; i < _inputs; i++)
        {
            // Fresh inputs are tried about one time in four; a target whose Generate returns null
            // gets a mutated seed instead. Seeds must not be empty, as two are picked by index.
            var input = random.Next(4) == 0 && _target.Generate(random) is { } fresh
                ? fresh
                : mutator.Mutate(seeds[random.Next(seeds.Count)], seeds[random.Next(seeds.Count)], MaxInputBytes);
            // Must be set before _started: the volatile write publishes it, so a watchdog that
            // sees the new start time also sees this input or a later one.
            _current = input;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Volatile.Write(ref _started, start);
            try { _target.Run(input); }
            catch (Exception ex) when (!_target.Documented(ex))
            {
                Fault($"{ex.GetType().Name} at {TopFrame(ex)}", input, ex);
            }
            catch (Exception) { }
            var elapsed = Stopwatch.GetElapsedTime(start);
            Volatile.Write(ref _started, -1);
            if (elapsed > slowest) slowest = elapsed;
            if (elapsed > SlowLimit) Fault($"slower than {SlowLimit.TotalMilliseconds} ms", input);
            if (GC.GetAllocatedBytesForCurrentThread() - allocated > AllocationLimit) Fault($"allocates over {AllocationLimit >> 20} MB", input);
            // Sampled at inputs 0, 256, 512 and so on, so a short spike between samples can be
            // missed. It is the working set of the whole process, including what earlier targets
            // left behind.
            if ((i & 255) == 0) peak = Math.Max(peak, Environment.WorkingSet);
        }
        return new Outcome(_target.Name, _inputs, clock.Elapsed, slowest, Math.Max(peak, Environment.WorkingSet), _faults);
    }

    private void CheckHang()
    {
        var started = Volatile.Read(ref _started);
        // The timer fires once a second, so a hang is noticed about 10 to 11 seconds after the
        // input started.
        if (started < 0 || Stopwatch.GetElapsedTime(started) < HangLimit) return;
        var file = Save("hang", _current);
        Console.Error.WriteLine($"{_target.Name}: an input ran past {HangLimit.TotalSeconds} s: {file}");
        Environment.Exit(2);
    }

    /// <summary>
    /// The kind is the key: exceptions of one type from one method count as one fault, whatever
    /// their messages. Later ones only raise the count and write no file.
    /// </summary>
    private void Fault(string kind, byte[] input, Exception? exception = null)
    {
        if (_faults.TryGetValue(kind, out var count))
        {
            _faults[kind] = count + 1;
            return;
        }
        _faults[kind] = 1;
        // The count now includes this kind, so files are numbered from 1 in order of discovery,
        // such as image-1.bin.
        var file = Save(_faults.Count.ToString(CultureInfo.InvariantCulture), input);
        if (exception is not null) File.WriteAllText(Path.ChangeExtension(file, ".txt"), exception.ToString());
        Console.Error.WriteLine($"{_target.Name}: {kind}: {file}");
    }

    private string Save(string label, byte[] input)
    {
        Directory.CreateDirectory(_faultDir);
        var file = Path.Combine(_faultDir, $"{_target.Name}-{label}.bin");
        File.WriteAllBytes(file, input);
        return file;
    }

    /// <summary>
    /// Gives the Type.Method part of the fault key, or "?" when no frame qualifies.
    /// </summary>
    private static string TopFrame(Exception ex)
    {
        // The first frame of this system's own code: where the fault is, rather than the runtime's throw helper.
        var frame = new StackTrace(ex, false).GetFrames()
            .FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace is { } name && !name.StartsWith("System", StringComparison.Ordinal));
        var method = frame?.GetMethod();
        return method is null ? "?" : method.DeclaringType!.Name + "." + method.Name;
    }
}
