/*
 * Command-line entry that runs each selected decoder through its own FuzzRun and prints one
 * Markdown table row for each. All targets share one headless host and one fault directory. The
 * exit code is 0 when no faults were found, 1 when some were, and 2 for an unknown option or, from
 * the watchdog, a hang.
 */
using System.Globalization;
using Bench.Fuzz;
using Engine;

// Seeded, bounded fuzzing of the decoders that read outside data. Usage: [--inputs N] [--seed S] [--only NAME]
var inputs = 100_000;
var seed = 1;
string? only = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--inputs": inputs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--only": only = args[i + 1]; break;
        default:
            Console.Error.WriteLine("usage: [--inputs N] [--seed S] [--only reply|mapper|table|template|image]");
            return 2;
    }
}

var dataDir = Path.Combine(Path.GetTempPath(), "bench-fuzz-" + Environment.ProcessId);
// Under the current directory rather than the temporary one, since the saved inputs are to outlast
// the run.
var faultDir = Path.Combine(Directory.GetCurrentDirectory(), "fuzz-faults");
// Logging off: a decoder that reports what it refused would otherwise print a line per input.
using var host = new HeadlessHost(new EngineSettings { DataDirectory = dataDir });
Debug.WriteToStandardError = false;
FuzzTarget[] targets = { new ReplyDecoderTarget(), new MapperTarget(), new TableTarget(), new TemplateTarget(), new ImageTarget() };
var faults = 0;
Console.WriteLine($"seed {seed}, {inputs:N0} inputs per decoder; a fault is an undocumented exception, an input over " +
                  $"{FuzzRun.SlowLimit.TotalMilliseconds} ms or one allocating over {FuzzRun.AllocationLimit >> 20} MB");
Console.WriteLine("| decoder | inputs | time | slowest input | peak working set | faults |");
Console.WriteLine("| --- | --- | --- | --- | --- | --- |");
for (var t = 0; t < targets.Length; t++)
{
    if (only is not null && targets[t].Name != only) continue;
    // The target's position is part of its seed, and skipped targets keep theirs, so --only image
    // with seed 1 uses 7919 + 4 = 7923, as a full run does. Reordering the targets changes their
    // inputs.
    var outcome = new FuzzRun(targets[t], inputs, seed * 7919 + t, faultDir).Execute();
    var found = outcome.Faults.Count == 0 ? "none" : string.Join("; ", outcome.Faults.Select(f => $"{f.Key} ×{f.Value}"));
    // Adds distinct kinds, not occurrences: one kind seen 50 times counts as 1.
    faults += outcome.Faults.Count;
    Console.WriteLine($"| {outcome.Target} | {outcome.Inputs:N0} | {outcome.Time.TotalSeconds:F1} s | {outcome.Slowest.TotalMilliseconds:F1} ms | {outcome.PeakWorkingSet >> 20} MB | {found} |");
}
try { Directory.Delete(dataDir, true); } catch (IOException) { }
return faults == 0 ? 0 : 1;
