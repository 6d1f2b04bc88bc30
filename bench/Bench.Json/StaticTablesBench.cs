using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine;
using Game.Data;

namespace Bench.Json;

/// <summary>
/// Static tables as the login builds them: the largest shipped table built from its text on first use, then with
/// every row mapped; and the whole shipped bundle checked before it is cached (every table built, every row mapped).
/// </summary>
public static class StaticTablesBench
{
    private const int Rounds = 5;
    private const int Iterations = 200;

    public static void Run()
    {
        var folder = Path.Combine(Assets.Root, "StaticData");
        var files = Directory.GetFiles(folder, "*.txt");
        var largest = files.OrderByDescending(f => new FileInfo(f).Length).First();
        var name = Path.GetFileNameWithoutExtension(largest);
        var text = File.ReadAllText(largest);
        var tableType = typeof(StaticData).GetProperty(char.ToUpperInvariant(name[0]) + name[1..] + "Table")!.PropertyType;
        var rowList = tableType.GetProperty("RowList");
        object Build() => Activator.CreateInstance(tableType, name, text)!;

        var bundle = string.Join(StaticDataBundle.EntrySeparator,
            files.Select(f => Path.GetFileNameWithoutExtension(f) + StaticDataBundle.NameSeparator + File.ReadAllText(f)));

        Console.WriteLine(FormattableString.Invariant($"static tables: largest '{name}' {text.Length} chars, bundle of {files.Length} tables {bundle.Length} chars"));
        Print("largest table built", Best(() => Build()));
        Print("largest table, every row mapped", Best(() => rowList?.GetValue(Build())));
        Print("whole bundle checked", Best(() => StaticDataBundleCheck.Check(bundle)));
        Console.WriteLine();
    }

    /// <summary>The best mean over a few rounds, after a warm-up that fills the mapper's caches for the row types.</summary>
    private static double Best(Action run)
    {
        for (var i = 0; i < Iterations / 10; i++) run();
        var best = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Iterations; i++) run();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds / Iterations);
        }
        return best;
    }

    private static void Print(string scenario, double milliseconds) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-33}{1,10:0.000} ms", scenario, milliseconds));
}
