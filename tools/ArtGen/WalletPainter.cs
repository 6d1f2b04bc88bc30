using SkiaSharp;

namespace ArtGen;

/// <summary>The wallet's pictures: the red-envelope card behind the balance, the value bubble and the mission banner.</summary>
public sealed class WalletPainter(ArtWriter writer)
{
    public void Paint()
    {
        writer.Save("UI/red_paper", 200, 200, c => RedPaper(new Ink(c)), [56, 56, 56, 72]);
        // The bubble's tail sits in the bottom-left corner, inside the border, so stretching keeps it whole.
        writer.Save("UI/bubble", 120, 72, c => Bubble(new Ink(c)), [30, 30, 30, 24]);
        writer.Save("UI/banner_red", 240, 96, c => Banner(new Ink(c)), [48, 40, 48, 40]);
        writer.Save("UI/tile", 120, 120, c => { using var p = Paths.Rect(3, 3, 114, 114, 22); new Ink(c).Shape(p, "#fff1d8", shade: false, outline: 2.5f); }, [30, 30, 30, 30]);
        writer.Save("UI/underline", 64, 12, c => { using var p = Paths.Rect(0, 4, 64, 4, 2); new Ink(c).Flat(p, new SKColor(0xc8, 0x64, 0x3c), graded: false); }, [6, 4, 6, 4]);
        writer.Save("UI/wallet_empty_box", 160, 120, c => EmptyBox(new Ink(c)));
    }

    /// <summary>A red envelope: deep red card, a lighter flap over the top with a gold clasp.</summary>
    private static void RedPaper(Ink ink)
    {
        ink.Shadow(100, 108, 92, 88, 40);
        using (var card = Paths.Rect(4, 4, 192, 190, 28)) ink.Shape(card, "#c8342a", outline: 3);
        using (var flap = Paths.Rect(10, 10, 180, 44, 22)) ink.Flat(flap, new SKColor(0xe0, 0x4e, 0x3e), graded: false);
        using (var clasp = Paths.Circle(100, 54, 14)) ink.Shape(clasp, "#f7cf45", outline: 2);
    }

    private static void Bubble(Ink ink)
    {
        using var body = Paths.Union(Paths.Rect(4, 4, 112, 50, 24), Paths.Poly(18, 46, 40, 46, 14, 68));
        ink.Shape(body, Tone.Hex("#fff6e0"), shade: false, outline: 3, line: Tone.Hex("#e0553e"));
    }

    private static void Banner(Ink ink)
    {
        using (var band = Paths.Rect(3, 3, 234, 88, 26)) ink.Shape(band, "#b8322a", outline: 3);
        using var gloss = Paths.Rect(24, 10, 192, 8, 4);
        ink.Flat(gloss, new SKColor(255, 255, 255, 60), graded: false);
    }

    private static void EmptyBox(Ink ink)
    {
        ink.Shadow(80, 104, 60, 10, 40);
        using (var box = Paths.Poly(30, 50, 130, 50, 120, 104, 40, 104)) ink.Shape(box, "#e9c89a", outline: 2.5f);
        using (var lidL = Paths.Poly(30, 50, 80, 50, 66, 28, 16, 28)) ink.Shape(lidL, "#f2d8b0", outline: 2.5f);
        using var lidR = Paths.Poly(80, 50, 130, 50, 144, 28, 94, 28);
        ink.Shape(lidR, "#f2d8b0", outline: 2.5f);
    }
}
