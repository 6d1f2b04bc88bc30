using SkiaSharp;

namespace ArtGen;

/// <summary>The pictures of the item, collection and task pages: tab faces, the page backdrop, stamps and the empty box.</summary>
public sealed class PagePainter(ArtWriter writer)
{
    public void Paint()
    {
        // Tab faces carry a dark label ink (#4a2004); the selected one is the warmer, fuller face.
        writer.Save("UI/tab", 160, 72, c => Tab(new Ink(c), "#f5b27a"), [30, 20, 30, 30]);
        writer.Save("UI/page_bg", 640, 1136, PageBackground);
        writer.Save("UI/stamp_done", 128, 128, c => Stamp(new Ink(c), "已完成", 28));
        writer.Save("UI/seal", 72, 72, c => Seal(new Ink(c)));
        writer.Save("UI/empty_box", 200, 160, c => EmptyBox(new Ink(c)));
        writer.Save("UI/bar_track", 240, 36, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(2, 2, 236, 32, 16);
            ink.Shape(p, "#8a5a3a", shade: false, outline: 0);
            using var inner = Paths.Rect(6, 6, 228, 24, 12);
            ink.Shape(inner, "#f3e4c8", outline: 0);
        }, [18, 18, 18, 18]);
        writer.Save("UI/bar_fill", 240, 36, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(0, 0, 240, 36, 0);
            ink.Flat(p, Tone.Hex("#f5a03a"), graded: false);
            using var gloss = Paths.Rect(0, 6, 240, 6, 0);
            ink.Flat(gloss, new SKColor(255, 255, 255, 90), graded: false);
        });
    }

    /// <summary>A folder tab: rounded top corners, square foot, so it sits on the panel below it.</summary>
    private static void Tab(Ink ink, string face)
    {
        using var body = Paths.Rect(3, 4, 154, 78, 22);
        ink.Shape(body, face, outline: 2.5f);
        using var gloss = Paths.Rect(26, 10, 108, 6, 3);
        ink.Flat(gloss, new SKColor(255, 255, 255, 110), graded: false);
    }

    /// <summary>Warm paper with soft diagonal stripes and a few leaves, quiet enough to sit behind any panel.</summary>
    private static void PageBackground(SKCanvas c)
    {
        using (var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1136), [Tone.Hex("#fdebd0"), Tone.Hex("#f7d9b4")], null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 1136, paint);
        using (var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 46), StrokeWidth = 18, Style = SKPaintStyle.Stroke })
            for (var x = -1136; x < 640; x += 64) c.DrawLine(x, 1136, x + 1136, 0, stripe);
        var ink = new Ink(c);
        var rng = new Random(16);
        for (var i = 0; i < 14; i++)
        {
            using var leaf = Paths.Leaf(rng.Next(20, 620), rng.Next(20, 1116), rng.Next(22, 40), rng.Next(10, 16), rng.Next(0, 360));
            ink.Flat(leaf, new SKColor(0x8c, 0xc0, 0x64, 56), graded: false);
        }
    }

    /// <summary>A round red ink stamp with a word across it, slightly tilted like a hand stamp.</summary>
    private static void Stamp(Ink ink, string word, float size)
    {
        var red = Tone.Hex("#c8382c");
        ink.At(64, 64, 1, () =>
        {
            using var ring = Paths.Circle(0, 0, 56);
            ink.Stroke(ring, red, 6, graded: false);
            using var inner = Paths.Circle(0, 0, 46);
            ink.Stroke(inner, red, 2, graded: false);
            ink.Text(word, 0, size * 0.36f, size, red);
        }, degrees: -14);
    }

    /// <summary>A square seal in cinnabar with a white character cut in.</summary>
    private static void Seal(Ink ink)
    {
        using var body = Paths.Rect(6, 6, 60, 60, 8);
        ink.Shape(body, "#c8382c", shade: false, outline: 0);
        ink.Text("藏", 36, 50, 40, SKColors.White);
    }

    /// <summary>An open cardboard box with nothing inside, for lists that have no entries.</summary>
    private static void EmptyBox(Ink ink)
    {
        ink.Shadow(100, 142, 80, 12, 50);
        using (var back = Paths.Poly(36, 62, 164, 62, 150, 40, 50, 40)) ink.Shape(back, "#b9875a", outline: 2.5f);
        using (var box = Paths.Rect(36, 62, 128, 78, 8)) ink.Shape(box, "#e0ad78", outline: 2.5f);
        using (var flapL = Paths.Poly(36, 62, 6, 88, 28, 100, 50, 70)) ink.Shape(flapL, "#d39b66", outline: 2.5f);
        using (var flapR = Paths.Poly(164, 62, 194, 88, 172, 100, 150, 70)) ink.Shape(flapR, "#d39b66", outline: 2.5f);
        ink.Line(76, 96, 124, 96, "#b9875a", 4);
    }
}
