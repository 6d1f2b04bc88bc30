/*
 * Paints the interface's buttons, panels, badges and backgrounds and passes them to the ArtWriter
 * by name, size and, for stretchable ones, four border widths. Paint walks the colour tables for
 * the button families and draws simple widgets inline, while more involved shapes have their own
 * painters. Pressed and released versions share a canvas size and borders, so swapping them moves
 * only the painted face. Borders must be wide enough to hold the rounded corners and fixed
 * details, so geometry and border numbers have to be changed together.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Buttons, panels, frames and the small widgets of the interface; stretchable ones get nine-slice borders.</summary>
public sealed class UiPainter(ArtWriter writer)
{
    // Each face with the ink its label is written in: at least 4.5:1 against the face, so labels read at a glance.
    // The templates copy the ink into their label colours; the table in assets/Art/README.md lists the pairs.
    private static readonly (string Name, string Color, string Ink)[] ButtonColors =
    [
        ("green", "#6cc04a", "#143608"), ("orange", "#f5a03a", "#4a2004"), ("grey", "#b3ada4", "#2e2a26"), ("red", "#ec6a5a", "#3a0a06"),
        ("blue", "#5aa8e6", "#0a2a4a"), ("yellow", "#f7cf45", "#4a2e04"), ("white", "#fbf6ec", "#5a3a22"), ("darkblue", "#4a6bb8", "#ffffff"),
    ];

    // The farm field's own actions: cream tags with a coloured rim, so they never read as the page's navigation pills.
    private static readonly (string Name, string Rim)[] FieldButtonColors = [("green", "#6cc04a"), ("orange", "#f5a03a"), ("yellow", "#f2b92e")];

    /// <summary>
    /// In the border arrays the first and third numbers belong to the width, the second and fourth
    /// to the height. A pill's 44 + 44 of 200 leaves 112 px to stretch across, and 44 + 40 of 96
    /// leaves 12 px down.
    /// </summary>
    public void Paint()
    {
        // The label ink is discarded here because the pictures carry no text; it is kept in the
        // table as the record of which ink suits which face.
        foreach (var (name, color, _) in ButtonColors)
        {
            writer.Save($"UI/button_{name}", 200, 96, c => Pill(new Ink(c), Tone.Hex(color), pressed: false), [44, 44, 44, 40]);
            writer.Save($"UI/button_{name}_pressed", 200, 96, c => Pill(new Ink(c), Tone.Hex(color), pressed: true), [44, 44, 44, 40]);
        }
        // Takes the first three table entries, green, orange and grey, so reordering ButtonColors
        // changes which round buttons are written. These get no borders, as a circle would not
        // survive slicing.
        foreach (var (name, color, _) in ButtonColors.Take(3))
        {
            writer.Save($"UI/button_round_{name}", 112, 112, c => Round(new Ink(c), Tone.Hex(color), pressed: false));
            writer.Save($"UI/button_round_{name}_pressed", 112, 112, c => Round(new Ink(c), Tone.Hex(color), pressed: true));
        }
        foreach (var (name, rim) in FieldButtonColors)
        {
            // Drawn at about the height they are shown, with the tie hole inside the left border, so slicing keeps it round.
            writer.Save($"UI/field_button_{name}", 200, 72, c => FieldTag(new Ink(c), Tone.Hex(rim), pressed: false), [44, 34, 30, 36]);
            writer.Save($"UI/field_button_{name}_pressed", 200, 72, c => FieldTag(new Ink(c), Tone.Hex(rim), pressed: true), [44, 34, 30, 36]);
        }
        // The radius is half the plate's 36 px height, giving fully round ends. They finish 20 px
        // in (2 of margin plus 18 of radius), which is exactly the side border.
        writer.Save("UI/name_plate", 120, 40, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(2, 2, 116, 36, 18);
            ink.Shape(p, "#fff6e6", shade: false, outline: 2);
        }, [20, 18, 20, 18]);
        writer.Save("UI/panel", 160, 160, c => Panel(new Ink(c)), [48, 48, 48, 48]);
        writer.Save("UI/panel_title", 240, 72, c => Ribbon(new Ink(c)), [56, 30, 56, 30]);
        writer.Save("UI/frame", 96, 96, c => { using var p = Paths.Rect(3, 3, 90, 90, 16); new Ink(c).Shape(p, "#fff6e6", outline: 3); }, [24, 24, 24, 24]);
        writer.Save("UI/row_bg", 200, 100, c => { using var p = Paths.Rect(3, 3, 194, 94, 20); new Ink(c).Shape(p, "#fff3dc", outline: 2.5f); }, [30, 30, 30, 30]);
        writer.Save("UI/row_selected", 200, 100, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(4, 4, 192, 92, 20);
            ink.Shape(p, "#f1fae6", outline: 0);
            // A stroke is centred on its path, so 6 px of width reaches 3 px outward and stays
            // inside the 4 px margin. A smaller margin would clip the rim.
            ink.Stroke(p, "#6cc04a", 6);
        }, [30, 30, 30, 30]);
        // Fills the canvas to its edges with no outline; alpha 0xd0 (208 of 255) lets a little of
        // the page show through. The 28 px corners fit inside the 30 px borders.
        writer.Save("UI/toast_bg", 120, 64, c => { using var p = Paths.Rect(0, 0, 120, 64, 28); new Ink(c).Flat(p, new SKColor(0x3a, 0x2a, 0x22, 0xd0), graded: false); }, [30, 30, 30, 30]);
        // Alpha 153 of 255 is 60% black. The colour is uniform, so a tiny picture can stretch to
        // any size without a visible change.
        writer.Save("UI/dim_mask", 8, 8, c => c.DrawColor(new SKColor(0, 0, 0, 153)), [2, 2, 2, 2]);
        writer.Save("UI/white", 8, 8, c => c.DrawColor(SKColors.White), [2, 2, 2, 2]);
        writer.Save("UI/red_dot", 32, 32, c =>
        {
            var ink = new Ink(c);
            using var dot = Paths.Circle(16, 16, 13);
            // Flat and deep enough that a white count on it still reads.
            ink.Shape(dot, "#d02a22", shade: false, outline: 0);
            ink.Stroke(dot, "#ffffff", 3);
            ink.Shine(12, 11, 4, 2.5f, 150);
        });
        // Every item count wears this pill: a flat deep brown under a white number (about 10:1) with a cream rim that
        // parts it from any quality tile it overlaps.
        writer.Save("UI/count_badge", 56, 32, c =>
        {
            var ink = new Ink(c);
            using var pill = Paths.Rect(2, 2, 52, 28, 14);
            ink.Shape(pill, Tone.Hex("#5a3a22"), shade: false, outline: 2, line: Tone.Hex("#fff6e6"));
        }, [16, 14, 16, 14]);
        writer.Save("UI/tag_new", 64, 40, c =>
        {
            var ink = new Ink(c);
            using var tag = Paths.Rect(2, 2, 60, 36, 14);
            ink.Shape(tag, "#f0443a", outline: 2);
            ink.Text("新", 32, 30, 24, SKColors.White);
        });
        writer.Save("UI/progress_track", 120, 32, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(2, 2, 116, 28, 14);
            ink.Shape(p, "#8a5a3a", shade: false, outline: 0);
            using var inner = Paths.Rect(5, 5, 110, 22, 11);
            ink.Shape(inner, "#e9d8bc", outline: 0);
        }, [16, 16, 16, 16]);
        writer.Save("UI/progress_fill", 120, 32, c =>
        {
            var ink = new Ink(c);
            // Same rectangle as the inner groove of progress_track, so the fill lands exactly in
            // the groove when both are shown at one size; move them together. The borders use up
            // all 32 px of height, leaving only the width a middle to stretch.
            using var p = Paths.Rect(5, 5, 110, 22, 11);
            ink.Shape(p, "#7fcf4f", outline: 1.5f);
            using var gloss = Paths.Rect(12, 8, 96, 6, 3);
            ink.Flat(gloss, new SKColor(255, 255, 255, 110), graded: false);
        }, [16, 16, 16, 16]);
        writer.Save("UI/coin", 64, 64, c => IconPainter.Coin(new Ink(c, null, 2), 32, 32, 28));
        writer.Save("UI/wallet_bg", 160, 56, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(3, 3, 154, 50, 25);
            ink.Shape(p, "#fff3dc", outline: 3);
        }, [28, 26, 28, 26]);
        writer.Save("UI/ad_bg", 640, 1136, c => AdBackground(c));
        // The frame around a chosen cell: only the rim is painted, so the cell's own face shows through.
        writer.Save("UI/select_frame", 100, 100, c =>
        {
            var ink = new Ink(c);
            using var p = Paths.Rect(4, 4, 92, 92, 22);
            ink.Stroke(p, "#f5a03a", 7);
            // Laid over the 7 px orange stroke on the same path, this leaves 2.5 px of orange on
            // either side. In the opposite order the orange would hide it.
            ink.Stroke(p, "#fff6e0", 2);
        }, [30, 30, 30, 30]);
        writer.Save("UI/mark_ok", 48, 48, c =>
        {
            var ink = new Ink(c);
            using (var disc = Paths.Circle(24, 24, 20)) ink.Shape(disc, "#6cc04a", outline: 2.5f);
            using var tick = new SKPath();
            tick.MoveTo(14, 25); tick.LineTo(21, 32); tick.LineTo(34, 16);
            ink.Stroke(tick, "#ffffff", 5);
        });
        writer.Save("UI/mark_short", 48, 48, c =>
        {
            var ink = new Ink(c);
            using (var disc = Paths.Circle(24, 24, 20)) ink.Shape(disc, "#b3ada4", outline: 2.5f);
            ink.Line(16, 16, 32, 32, "#ffffff", 5);
            ink.Line(32, 16, 16, 32, "#ffffff", 5);
        });
        writer.Save("UI/page_dot", 24, 24, c => { using var p = Paths.Circle(12, 12, 8); new Ink(c).Shape(p, "#e9d8bc", outline: 2); });
        // Shares page_dot's canvas and centre and is only 1 px larger in radius, so switching
        // between the two does not shift the dot.
        writer.Save("UI/page_dot_on", 24, 24, c => { using var p = Paths.Circle(12, 12, 9); new Ink(c).Shape(p, "#f5a03a", outline: 2); });
    }

    /// <summary>A candy pill: lit top, a darker lip along the bottom that flattens when pressed.</summary>
    private static void Pill(Ink ink, SKColor color, bool pressed)
    {
        // The lip and top swap values, so the face keeps its 78 px height and just slides: 3 to 81
        // when released, 9 to 87 when pressed. The darker shape beneath ends at 90 in both states,
        // leaving 9 or 3 px of lip visible.
        var lip = pressed ? 3f : 9f;
        var top = pressed ? 9f : 3f;
        var face = pressed ? Tone.Darken(color, 0.12f) : color;
        using (var under = Paths.Rect(3, top + 6, 194, 87 - top - 6 + 3, 38)) ink.Shape(under, Tone.Darken(color, 0.35f), shade: false, outline: 2.5f);
        using (var body = Paths.Rect(3, top, 194, 90 - top - lip, 36)) ink.Shape(body, face, outline: 2.5f);
        // A thin glint along the top edge only: a broad gloss would sit behind the label and wash it out.
        using var gloss = Paths.Rect(34, top + 5, 132, 7, 3.5f);
        // The byte casts are needed because a conditional between two plain numbers has type int,
        // which does not convert implicitly to the byte alpha SKColor takes.
        ink.Flat(gloss, new SKColor(255, 255, 255, pressed ? (byte)60 : (byte)120), graded: false);
    }

    /// <summary>A plant label: cream card, coloured rim and lip, a tie hole on the left; squarer than the pills.</summary>
    private static void FieldTag(Ink ink, SKColor rim, bool pressed)
    {
        // The card stays 59 px high and moves down 4 px: 3 to 62 released, 7 to 66 pressed. The
        // shape beneath ends at 68 either way, so 6 or 2 px of lip shows.
        var top = pressed ? 7f : 3f;
        var lip = pressed ? 2f : 6f;
        using (var under = Paths.Rect(4, top + 5, 192, 66 - top - 3, 14)) ink.Shape(under, Tone.Darken(rim, 0.3f), shade: false, outline: 2.5f);
        using (var body = Paths.Rect(4, top, 192, 66 - top - lip + 2, 14))
        {
            ink.Shape(body, "#fff6e0", shade: false, outline: 0);
            ink.Stroke(body, rim, 6);
            // A thin dark line along the middle of the 6 px rim, since both strokes follow the
            // same path; it has to come second to be seen.
            ink.Stroke(body, Tone.Darken(rim, 0.45f), 1.5f);
        }
        // The height works out to the card's middle, 32.5 released and 36.5 pressed, so the hole
        // travels with the card. Its right edge at 27.5 keeps it within the 44 px left border.
        using var hole = Paths.Circle(22, top + (66 - lip + 2 - top) / 2, 5.5f);
        ink.Shape(hole, Tone.Darken(rim, 0.3f), shade: false, outline: 2, line: rim);
    }

    private static void Round(Ink ink, SKColor color, bool pressed)
    {
        // Pressing lowers the centre by 5 and shrinks the radius from 50 to 48. The face's bottom
        // goes from 103 to 106 over a base that stays at 110, so the lip narrows from 7 to 4 px
        // without vanishing.
        var dy = pressed ? 5f : 0f;
        using (var under = Paths.Circle(56, 60, 50)) ink.Shape(under, Tone.Darken(color, 0.35f), shade: false, outline: 2.5f);
        using (var body = Paths.Circle(56, 53 + dy, 50 - dy * 0.4f)) ink.Shape(body, pressed ? Tone.Darken(color, 0.12f) : color, outline: 2.5f);
        ink.Shine(40, 30 + dy, 18, 9, pressed ? (byte)50 : (byte)90);
    }

    private static void Panel(Ink ink)
    {
        ink.Shadow(80, 86, 76, 70, 50);
        using (var card = Paths.Rect(4, 4, 152, 150, 32)) ink.Shape(card, "#f2c89a", outline: 3);
        using (var inner = Paths.Rect(14, 14, 132, 130, 24)) ink.Shape(inner, "#fff8ea", shade: false, outline: 2);
        using var stitch = Paths.Rect(20, 20, 120, 118, 20);
        using var dash = SKPathEffect.CreateDash([6, 6], 0);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Tone.Hex("#f2c89a"), PathEffect = dash };
        // Drawn straight on the canvas because the dashes come from a path effect held by this
        // paint, while the Stroke calls used elsewhere pass just a path, colour and width.
        ink.Canvas.DrawPath(stitch, paint);
    }

    private static void Ribbon(Ink ink)
    {
        // The tails reach x 40 but the band starts at 24, so their inner 16 px must be painted
        // first to be tucked behind it. The right tail mirrors the left (x becomes 240 - x), and
        // both end inside the 56 px side borders.
        using (var tailL = Paths.Poly(4, 24, 40, 24, 40, 64, 4, 64, 18, 44)) ink.Shape(tailL, "#d9785c", outline: 2.5f);
        using (var tailR = Paths.Poly(236, 24, 200, 24, 200, 64, 236, 64, 222, 44)) ink.Shape(tailR, "#d9785c", outline: 2.5f);
        using (var band = Paths.Rect(24, 6, 192, 54, 14)) ink.Shape(band, "#f5a07a", outline: 3);
        using var gloss = Paths.Rect(40, 12, 160, 12, 6);
        ink.Flat(gloss, new SKColor(255, 255, 255, 80), graded: false);
    }

    private static void AdBackground(SKCanvas c)
    {
        using (var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1136), [Tone.Hex("#ffe7c4"), Tone.Hex("#ffc9a0"), Tone.Hex("#f7a98a")], [0, 0.5f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 1136, paint);
        using (var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) })
            for (var i = 0; i < 18; i++)
            {
                // Eighteen steps of 20 degrees make a full turn. Each ray spans 0.17 radians,
                // about 9.7 degrees, so rays and gaps are nearly equal. The length of 1400 passes
                // the farthest corner, about 712 px away, keeping the ray ends out of the picture.
                var a0 = i * MathF.PI / 9;
                using var ray = Paths.Poly(320, 500, 320 + 1400 * MathF.Cos(a0), 500 + 1400 * MathF.Sin(a0), 320 + 1400 * MathF.Cos(a0 + 0.17f), 500 + 1400 * MathF.Sin(a0 + 0.17f));
                c.DrawPath(ray, rays);
            }
        var ink = new Ink(c);
        ink.Glow(320, 500, 300, new SKColor(255, 255, 240, 150));
        // The fixed seed makes repeated runs scatter the same dots. Values are drawn in the order
        // x, y, radius, alpha, so adding or reordering a draw rearranges the dots that follow.
        // Upper limits are exclusive: radii run 4 to 13, alphas 40 to 109.
        var rng = new Random(11);
        for (var i = 0; i < 30; i++)
            using (var dot = Paths.Circle(rng.Next(0, 640), rng.Next(0, 1136), rng.Next(4, 14))) ink.Flat(dot, new SKColor(255, 255, 255, (byte)rng.Next(40, 110)), graded: false);
    }
}
