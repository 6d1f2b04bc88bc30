/*
 * Runs the UI tree benchmark, then the template benchmark, in one process.
 */
namespace Bench.Engine;

internal static class Program
{
    private static void Main()
    {
        UiTreeBenchmark.Run();
        TemplatesBenchmark.Run();
    }
}
