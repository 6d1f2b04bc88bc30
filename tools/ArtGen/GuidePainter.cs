using SkiaSharp;

namespace ArtGen;

/// <summary>The tutorial's pictures: the pointing hand, the glowing ring around a highlighted control and the story panel.</summary>
public sealed class GuidePainter(ArtWriter writer)
{
    public void Paint()
    {
        // The fingertip touches the top edge at x = 40, which the template takes as the hand's pivot.
        writer.Save("UI/guide_hand", 96, 120, c => Hand(new Ink(c, null, 3)));
        writer.Save("UI/guide_ring", 120, 120, c => Ring(new Ink(c)), [44, 44, 44, 44]);
        writer.Save("UI/plot_panel", 200, 160, c => Panel(new Ink(c)), [56, 56, 56, 56]);
    }

    private static void Hand(Ink ink)
    {
        const string skin = "#ffd9b8";
        using (var cuff = Paths.Rect(24, 98, 54, 19, 7)) ink.Shape(cuff, "#5aa8e6");
        using (var palm = Paths.Rect(18, 50, 64, 56, 22)) ink.Shape(palm, skin);
        // Three folded fingers along the palm's right side, the thumb tucked over its left.
        for (var i = 0; i < 3; i++)
        {
            using var knuckle = Paths.Rect(50 + i * 0.5f, 50 + i * 15, 34, 17, 8.5f);
            ink.Shape(knuckle, skin);
        }
        using (var thumb = Paths.Ellipse(24, 74, 11, 17)) ink.Shape(thumb, skin);
        using (var finger = Paths.Rect(30, 3, 21, 62, 10.5f)) ink.Shape(finger, skin);
        using (var nail = Paths.Rect(34, 7, 13, 12, 6)) ink.Flat(nail, new SKColor(0xff, 0xf3, 0xe8, 0xff), graded: false);
        ink.Shine(38, 30, 3, 12, 90);
    }

    private static void Ring(Ink ink)
    {
        ink.Glow(60, 60, 58, new SKColor(0xff, 0xe0, 0x66, 0x70));
        using var outer = Paths.Rect(8, 8, 104, 104, 30);
        ink.Stroke(outer, "#fff3b0", 10);
        ink.Stroke(outer, "#f5a03a", 4);
    }

    private static void Panel(Ink ink)
    {
        using var shadow = Paths.Rect(6, 12, 188, 144, 30);
        ink.Flat(shadow, new SKColor(0x3a, 0x22, 0x18, 0x50), graded: false);
        using var face = Paths.Rect(4, 4, 192, 146, 30);
        ink.Shape(face, "#fff6e6", shade: false, outline: 4);
        using var seam = Paths.Rect(16, 16, 168, 122, 20);
        ink.Stroke(seam, "#ecd9b8", 3);
    }
}
