/*
 * Fuzzes template loading, starting from the shipped template files that fit the input cap.
 */
using Engine;

namespace Bench.Fuzz;

/// <summary>The template loader building a page from template text; each built tree is destroyed again.</summary>
internal sealed class TemplateTarget : FuzzTarget
{
    private byte[][]? _seeds;

    public override string Name => "template";

    public override IReadOnlyList<byte[]> Seeds() => _seeds ??= Directory
        .GetFiles(Assets.Root, "*" + TemplateLoader.Extension, SearchOption.AllDirectories)
        .Where(file => new FileInfo(file).Length <= FuzzRun.MaxInputBytes)
        .OrderBy(file => file, StringComparer.Ordinal)
        .Select(File.ReadAllBytes)
        .ToArray();

    public override void Run(byte[] input)
    {
        var root = TemplateLoader.FromJson(TextSeeds.Text(input), "fuzz" + TemplateLoader.Extension);
        // Reached only when loading succeeds; it keeps built trees from piling up over thousands
        // of inputs.
        EngineObject.DestroyImmediate(root);
    }

    public override bool Documented(Exception exception) => exception is TemplateLoadException;
}
