/*
 * Paints a 400×900 scroll for each catalogue item in the 24000 range, then the locked picture as
 * 24000. Both go through Scroll, which draws back to front: cords and hook, silk, paper, rods and
 * knobs, then the writing.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Each scroll's full picture: a hanging scroll with its title written down the paper, and the locked picture.</summary>
public sealed class CalligraphyPainter(ArtWriter writer, ItemCatalog catalog)
{
    private const int W = 400, H = 900;

    public void Paint()
    {
        // Integer division picks ids 24000 to 24999.
        foreach (var item in catalog.Items.Where(i => i.Id / 1000 == 24))
            writer.Save($"Calligraphy/{item.Id}", W, H, c => Scroll(new Ink(c, null, 4), item.Name, item.Id, locked: false));
        writer.Save("Calligraphy/24000", W, H, c => Scroll(new Ink(c, null, 4), "？", 24000, locked: true));
    }

    private static void Scroll(Ink ink, string title, int id, bool locked)
    {
        string[] mounts = ["#6f8fb8", "#b8634f", "#5f9f7a", "#8a6fb0", "#c9963f", "#a0584a"];
        // Neighbouring ids cycle through the six mounts: 24001 % 6 is 1, the second colour.
        var mount = locked ? "#b9b2a6" : mounts[id % 6];
        ink.Line(150, 40, 200, 8, "#8a5a3a", 4);
        ink.Line(250, 40, 200, 8, "#8a5a3a", 4);
        using (var hook = Paths.Circle(200, 8, 6)) ink.Shape(hook, "#f5c842", outline: 2);
        using (var silk = Paths.Rect(40, 40, 320, 800, 6)) ink.Shape(silk, mount);
        using (var paper = Paths.Rect(76, 110, 248, 650, 4)) ink.Shape(paper, locked ? "#e6e0d4" : "#fbf3de", outline: 2);
        using (var rod = Paths.Rect(28, 30, 344, 24, 12)) ink.Shape(rod, "#8a5a3a");
        using (var rod = Paths.Rect(20, 834, 360, 30, 15)) ink.Shape(rod, "#8a5a3a");
        using (var knob = Paths.Circle(18, 849, 16)) ink.Shape(knob, "#6a4028");
        using (var knob = Paths.Circle(382, 849, 16)) ink.Shape(knob, "#6a4028");
        if (locked)
        {
            ink.Text("？", 200, 470, 200, Tone.Hex("#b9b2a6"));
            return;
        }
        var chars = title.ToCharArray();
        // Up to six characters keep size 96; longer titles shrink to fit 600 of the paper's 650
        // pixels, so eight get 75.
        var size = Math.Min(96f, 600f / chars.Length);
        // Centres the column on the paper, which starts at 110: four characters at 96 take 384,
        // leaving 133 above.
        var top = 110 + (650 - size * chars.Length) / 2 + size * 0.85f;
        var ink2 = Tone.Hex("#2d2622");
        for (var i = 0; i < chars.Length; i++)
            ink.Text(chars[i].ToString(), 200, top + i * size, size, ink2);
        using (var seal = Paths.Rect(270, 690, 36, 36, 4)) ink.Flat(seal, "#d9443a");
        ink.Text("印", 288, 718, 26, Tone.Hex("#fbf3de"));
    }
}
