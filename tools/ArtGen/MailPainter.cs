/*
 * Draws each picture with fixed pixel coordinates that fit the canvas size requested in Paint, so
 * a size and its drawing method must change together. Paint hands the writer one callback per
 * picture, and each callback wraps the canvas in a new Ink without a grade, so colours come out as
 * written. Posters share one layout and take their scene as a delegate. Within a picture, call
 * order is stacking order: later shapes cover earlier ones.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The mailbox, settings and announcement pictures: the announcement posters (JPG, 560×840, the names the announce
/// table gives), the letter icon of a mail row, the sound and music glyphs, and the switch faces.
/// </summary>
public sealed class MailPainter(ArtWriter writer)
{
    public void Paint()
    {
        writer.SaveJpeg("Announce/announce_01", 560, 840, c => Poster(new Ink(c), "#ffe3b8", "#f6b06a", "周末回馈", "登录就送体力和种子", Garden));
        writer.SaveJpeg("Announce/announce_02", 560, 840, c => Poster(new Ink(c), "#dff0c8", "#8cc46a", "邀请有礼", "好友入住小院 双方都有好礼", Friends));
        writer.SaveJpeg("Announce/announce_old", 560, 840, c => Poster(new Ink(c), "#e8e0d4", "#b8a890", "春日小集", "活动已经结束 感谢参与", Garden));
        writer.Save("UI/letter", 96, 96, c => Letter(new Ink(c)));
        writer.Save("UI/icon_sound", 64, 64, c => Speaker(new Ink(c), waves: true));
        writer.Save("UI/icon_music", 64, 64, c => Note(new Ink(c)));
        writer.Save("UI/switch_on", 112, 56, c => Switch(new Ink(c), on: true));
        writer.Save("UI/switch_off", 112, 56, c => Switch(new Ink(c), on: false));
    }

    /// <summary>A cream poster: a warm sky band with a sun, the scene, a ribbon with the title and a line under it.</summary>
    private static void Poster(Ink ink, string sky, string accent, string title, string line, Action<Ink, SKColor> scene)
    {
        using (var back = Paths.Rect(0, 0, 560, 840)) ink.Flat(back, "#fbf1de");
        using var band = Paths.Rect(24, 24, 512, 500, 36);
        // The band spans y 24 to 524, leaving the lower part of the sheet for the ribbon and text.
        // Its path is kept for the clip and the second outline.
        ink.Shape(band, sky, outline: 3);
        // The sky band frames the scene: its hill and sun stay inside, and the frame's line is traced over them again.
        ink.Canvas.Save();
        // The hills are wider and deeper than the band (x -20 to 580, y 390 to 650), so without
        // this clip they would spill onto the cream sheet. Restore must come before the ribbon,
        // which lies wholly below the band.
        ink.Canvas.ClipPath(band, antialias: true);
        using (var sun = Paths.Circle(440, 120, 52)) ink.Shape(sun, "#ffd35a", outline: 2.5f);
        ink.Glow(440, 120, 90, new SKColor(0xff, 0xe0, 0x80, 90));
        scene(ink, Tone.Hex(accent));
        ink.Canvas.Restore();
        // Scene shapes cover the inner half of the 3 px line, so it is traced again in the shade
        // Shape used, half darkened sky.
        ink.Stroke(band, Tone.Darken(Tone.Hex(sky), 0.5f), 3);
        using (var ribbon = Paths.Rect(60, 560, 440, 110, 30)) ink.Shape(ribbon, accent, outline: 3);
        // Text centres on x, so 280 is the middle of the 560 px sheet; y is the baseline, placed
        // inside the ribbon's 560 to 670. A character missing from the font throws, and the poster
        // is not finished.
        ink.Text(title, 280, 642, 72, Tone.Hex("#4a2004"));
        ink.Text(line, 280, 738, 34, Tone.Hex("#5a3a22"));
        using var hint = Paths.Rect(200, 780, 160, 6, 3);
        ink.Flat(hint, Tone.Alpha(Tone.Hex(accent), 180), graded: false);
    }

    private static void Garden(Ink ink, SKColor accent)
    {
        using (var hill = Paths.Ellipse(280, 520, 300, 130)) ink.Shape(hill, "#9fd06e", outline: 2.5f);
        for (var i = 0; i < 4; i++)
        {
            // Stems stand at x 130, 230, 330 and 430, evenly about the centre line at 280.
            var x = 130 + i * 100f;
            using (var stem = Paths.Rect(x - 4, 380, 8, 70, 4)) ink.Flat(stem, "#5e9c3a");
            using (var left = Paths.Leaf(x, 410, 46, 22, -140)) ink.Shape(left, "#7cc04e", outline: 2);
            using (var right = Paths.Leaf(x, 400, 46, 22, -40)) ink.Shape(right, "#7cc04e", outline: 2);
        }
        using (var bolt = Paths.Poly(250, 180, 300, 180, 280, 230, 320, 230, 240, 330, 262, 255, 226, 255)) ink.Shape(bolt, "#ffcf3a", outline: 3);
        using var packet = Paths.Rect(100, 170, 90, 120, 14);
        ink.Shape(packet, accent, outline: 3);
    }

    private static void Friends(Ink ink, SKColor accent)
    {
        using (var hill = Paths.Ellipse(280, 520, 300, 130)) ink.Shape(hill, "#a8d87c", outline: 2.5f);
        // The figures stand 80 px either side of the centre. Head overlaps body by 10 px and hair
        // covers the top of the head, so the order body, head, hair matters.
        foreach (var (x, shirt) in new[] { (200f, "#f08a5a"), (360f, "#6aa8e0") })
        {
            using (var body = Paths.Rect(x - 50, 330, 100, 120, 40)) ink.Shape(body, shirt, outline: 3);
            using (var head = Paths.Circle(x, 290, 50)) ink.Shape(head, "#ffe0c4", outline: 3);
            using var hair = Paths.Ellipse(x, 256, 50, 24);
            ink.Shape(hair, "#5a3a22", outline: 2);
        }
        // Joined into one path first, so the outline runs round the heart and not across it where
        // circles and triangle overlap.
        using var heart = Paths.Union(Paths.Circle(266, 180, 22), Paths.Circle(294, 180, 22), Paths.Poly(246, 190, 314, 190, 280, 236));
        ink.Shape(heart, Tone.Mix(accent, Tone.Hex("#e0553e"), 0.8f), outline: 3);
    }

    /// <summary>A sealed letter: cream envelope with a red wax seal.</summary>
    private static void Letter(Ink ink)
    {
        ink.Shadow(48, 80, 36, 6, 40);
        using (var env = Paths.Rect(8, 20, 80, 58, 10)) ink.Shape(env, "#fff1d8", outline: 2.5f);
        using (var flap = Paths.Poly(10, 24, 86, 24, 48, 56)) ink.Shape(flap, "#f2d8b0", outline: 2.5f);
        // Drawn last and centred near the flap's tip at (48, 56), so the seal covers the point
        // where the flap ends.
        using var seal = Paths.Circle(48, 54, 10);
        ink.Shape(seal, "#c8342a", outline: 2);
    }

    private static void Speaker(Ink ink, bool waves)
    {
        using (var body = Paths.Poly(10, 24, 22, 24, 36, 12, 36, 52, 22, 40, 10, 40)) ink.Shape(body, "#8a4b2a", outline: 2);
        if (!waves) return;
        using var arc1 = new SKPath();
        // Angles start at the right and grow clockwise, so -50 with a sweep of 100 is an arc
        // centred on due right. The outer arc reaches x 60, or 62 with half its stroke, just
        // inside the 64 px icon.
        arc1.AddArc(new SKRect(30, 20, 50, 44), -50, 100);
        ink.Stroke(arc1, "#8a4b2a", 4);
        using var arc2 = new SKPath();
        arc2.AddArc(new SKRect(30, 10, 60, 54), -50, 100);
        ink.Stroke(arc2, "#8a4b2a", 4);
    }

    private static void Note(Ink ink)
    {
        using (var stem = Paths.Rect(36, 10, 6, 38, 3)) ink.Flat(stem, "#8a4b2a");
        using (var flag = Paths.Poly(42, 10, 56, 18, 56, 26, 42, 20)) ink.Flat(flag, "#8a4b2a");
        // The head's right edge, 30 + 12 = 42, lines up with the stem's, and it is drawn last to
        // hide the stem's lower end.
        using var head = Paths.Ellipse(30, 48, 12, 9);
        ink.Shape(head, "#8a4b2a", outline: 2);
    }

    /// <summary>A sliding switch: green with the knob right when on, grey with the knob left when off.</summary>
    private static void Switch(Ink ink, bool on)
    {
        using (var track = Paths.Rect(4, 6, 104, 44, 22)) ink.Shape(track, on ? "#6cbf4a" : "#c9c1b6", outline: 2.5f);
        // Both faces share one track, and the knob centres 28 and 84 mirror each other about the
        // middle, 56. With radius 18 the knob keeps 4 px clear above and below and 6 px at the
        // near end.
        using var knob = Paths.Circle(on ? 84 : 28, 28, 18);
        ink.Shape(knob, "#fffaf0", outline: 2);
    }
}
