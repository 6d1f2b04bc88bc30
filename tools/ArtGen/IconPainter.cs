/*
 * Paints the item icons, one for each catalog entry, and the placeholder pictures for unknown
 * things. Paint saves each item under its id, and Draw picks the motif from the id's thousands,
 * passing crops, dishes and treasures on to their own painters. Ids that no painter claims get a
 * question mark disc tinted by quality. The motifs here use fixed coordinates on a 128 grid, apart
 * from Coin, which scales with its radius.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>One 128×128 icon per row of the item table (named by id), plus the unknown-item pictures.</summary>
public sealed class IconPainter(ArtWriter writer, ItemCatalog catalog)
{
    /// <summary>
    /// The motifs use literal coordinates for this size, so changing it alone would resize the
    /// canvas but not the drawings.
    /// </summary>
    public const int Size = 128;

    public void Paint()
    {
        foreach (var item in catalog.Items)
            writer.Save($"Icons/{item.Id}", Size, Size, c => Draw(new Ink(c), item));
        for (var q = 1; q <= 5; q++)
        {
            // The callback reads this copy, because the loop variable is shared by all closures
            // and would have moved on if the drawing ran later.
            var quality = q;
            writer.Save($"Icons/unknow_{quality}", Size, Size, c => Unknown(new Ink(c), QualityPainter.Colors[quality - 1]));
        }
        writer.Save("Icons/unknow_0", Size, Size, c => Scroll(new Ink(c), "#b9b2a6", "？", blank: true));
        writer.Save("Icons/000", Size, Size, c => CoveredDish(new Ink(c)));
    }

    private void Draw(Ink ink, ItemCatalog.Item item)
    {
        var id = item.Id;
        // Integer division drops the last three digits: 21003 gives 21 and 80002 gives 80.
        switch (id / 1000)
        {
            case 11: Coin(ink, 64, 64, 46); break;
            case 12: Bolt(ink); break;
            case 20: Produce.Draw(ink, id); break;
            // The guard keeps a dish id without a table entry from throwing in DishPainter; it
            // falls through to the default branch instead.
            case 21 when DishPainter.Has(id): DishPainter.Draw(ink, id); break;
            // A seed shares its last two digits with its crop: 22005 shows crop 20005.
            case 22: SeedPacket(ink, 20000 + id % 100); break;
            // Takes the first character of the name as the painted glyph, so the name must not be
            // empty, or the range throws.
            case 24: Scroll(ink, ScrollMount(id), item.Name[..1]); break;
            case 80: Chest(ink, id == 80001 ? "#c98b5c" : "#8a5a3a", id == 80002); break;
            case 90: Gift(ink, id); break;
            case 91: Pack(ink, id); break;
            default:
                // Treasures are matched by their painter's own table, not by thousands. For the
                // rest, clamping keeps the colour index between 0 and 4: a quality of 0 uses the
                // first colour and 9 the fifth.
                if (TreasurePainter.Has(id)) TreasurePainter.Draw(ink, id);
                else Unknown(ink, QualityPainter.Colors[Math.Clamp(item.Quality, 1, 5) - 1]);
                break;
        }
    }

    /// <summary>
    /// Every measure derives from r, so the coin can be drawn at other places and sizes. With r =
    /// 46 the square hole is 18.4 wide and the rim's outline about 2.9.
    /// </summary>
    public static void Coin(Ink ink, float x, float y, float r)
    {
        using (var rim = Paths.Circle(x, y, r)) ink.Shape(rim, "#f5b82e", outline: r / 16);
        using (var face = Paths.Circle(x, y, r * 0.78f)) ink.Shape(face, "#ffd85a", outline: r / 24);
        using (var hole = Paths.Rect(x - r * 0.2f, y - r * 0.2f, r * 0.4f, r * 0.4f, r * 0.05f)) ink.Shape(hole, "#e39a1e", shade: false, outline: r / 30);
        ink.Shine(x - r * 0.4f, y - r * 0.42f, r * 0.22f, r * 0.12f, 150);
    }

    private static void Bolt(Ink ink)
    {
        ink.Glow(64, 64, 60, new SKColor(255, 220, 90, 120));
        using var bolt = Paths.RoundPoly(4, 74, 8, 30, 72, 60, 72, 48, 120, 98, 52, 68, 52, 82, 8);
        ink.Shape(bolt, "#ffcf3a", outline: 3.5f);
        ink.Shine(64, 30, 6, 12, 140);
    }

    private static void SeedPacket(Ink ink, int cropId)
    {
        // Tints the packet with a lighter form of the crop's main colour, so packets differ even
        // before the picture in the window is made out.
        var color = Tone.Lighten(Tone.Hex(Produce.MainColor(cropId)), 0.35f);
        using (var packet = Paths.Rect(22, 14, 84, 104, 8)) ink.Shape(packet, color, outline: 3);
        // Crimped top edge.
        using (var crimp = Paths.Rect(22, 14, 84, 14, 6)) ink.Shape(crimp, Tone.Darken(color, 0.1f), outline: 2);
        // Ten white ticks, from x = 28 to x = 100, suggest the crimping.
        for (var x = 28; x < 104; x += 8) ink.Line(x, 16, x, 26, "#ffffff", 1.5f);
        using (var window = Paths.Rect(32, 36, 64, 60, 10)) ink.Shape(window, "#fffaf0", outline: 2);
        // Half scale turns the 128 wide crop icon into 64, exactly the window's width, starting at
        // its top left corner.
        ink.At(32, 36, 0.5f, () => Produce.Draw(ink, cropId));
        foreach (var x in new[] { 44f, 58f, 72f, 86f })
            using (var seed = Paths.Ellipse(x, 106, 4.5f, 3.2f)) ink.Shape(seed, "#8a6239", shade: false, outline: 1);
    }

    /// <summary>
    /// Picks the silk from the id's remainder, so an item keeps its colour on each run and
    /// neighbouring ids differ. For example, 24000 leaves 0 and gets the first colour; the last arm
    /// serves remainder 5.
    /// </summary>
    private static string ScrollMount(int id) => (id % 6) switch
    {
        0 => "#6f8fb8", 1 => "#b8634f", 2 => "#5f9f7a", 3 => "#8a6fb0", 4 => "#c9963f", _ => "#a0584a",
    };

    /// <summary>
    /// With blank set, the paper and glyph turn grey and the red seal is left out, which marks an
    /// unidentified scroll.
    /// </summary>
    public static void Scroll(Ink ink, string mount, string glyph, bool blank = false)
    {
        ink.Shadow(64, 120, 34, 5);
        using (var rod = Paths.Rect(26, 8, 76, 10, 5)) ink.Shape(rod, "#8a5a3a", outline: 2);
        ink.Line(52, 8, 64, 2, "#8a5a3a", 2);
        ink.Line(76, 8, 64, 2, "#8a5a3a", 2);
        using (var silk = Paths.Rect(32, 16, 64, 94, 3)) ink.Shape(silk, mount, outline: 2.5f);
        using (var paper = Paths.Rect(40, 26, 48, 72, 2)) ink.Shape(paper, blank ? "#e6e0d4" : "#fbf3de", outline: 1.5f);
        ink.Text(glyph, 64, 74, 34, blank ? Tone.Hex("#8a8478") : Tone.Hex("#2d2622"));
        if (!blank)
            using (var seal = Paths.Rect(74, 84, 9, 9, 1.5f)) ink.Flat(seal, "#d9443a");
        // Painted after the silk to cover its lower end: the silk stops at 110, inside this rod's
        // span of 106 to 118.
        using (var bottom = Paths.Rect(24, 106, 80, 12, 6)) ink.Shape(bottom, "#8a5a3a", outline: 2);
        using (var knobL = Paths.Circle(22, 112, 6)) ink.Shape(knobL, "#6a4028", outline: 1.5f);
        using (var knobR = Paths.Circle(106, 112, 6)) ink.Shape(knobR, "#6a4028", outline: 1.5f);
    }

    private static void Chest(Ink ink, string wood, bool scrolls)
    {
        ink.Shadow(64, 114, 50, 7);
        using (var body = Paths.Rect(16, 54, 96, 58, 8)) ink.Shape(body, wood, outline: 3);
        // The lid closes at 58 while the body starts at 54, so it overlaps the body and no gap
        // shows. The bands come after both and run across the join.
        using (var lid = new SKPath())
        {
            lid.MoveTo(16, 58); lid.CubicTo(16, 22, 112, 22, 112, 58); lid.Close();
            ink.Shape(lid, Tone.Lighten(Tone.Hex(wood), 0.12f), outline: 3);
        }
        foreach (var x in new[] { 30f, 90f })
            using (var band = Paths.Rect(x, 30, 10, 82, 3)) ink.Shape(band, "#f5c842", outline: 1.8f);
        using (var lockPlate = Paths.Rect(54, 50, 20, 24, 5)) ink.Shape(lockPlate, "#f5c842", outline: 2);
        using (var keyhole = Paths.Circle(64, 60, 3)) ink.Flat(keyhole, "#8a5a3a");
        // The flag chooses between a rolled scroll on the front and a glow over the lid; a chest
        // never shows both.
        if (scrolls)
        {
            using var roll = Paths.Rect(44, 84, 40, 12, 6);
            ink.Shape(roll, "#fbf3de", outline: 2);
        }
        else
        {
            ink.Glow(64, 40, 30, new SKColor(255, 240, 160, 120));
        }
    }

    private static void Gift(Ink ink, int id)
    {
        // This gift is shown as a chest, so it returns before the box and ribbon colours are
        // chosen.
        if (id == 90003)
        {
            Chest(ink, "#e8965a", false);
            return;
        }
        // The last arm covers 90004 and any id not listed, but only 90004 also gets a star below.
        var (box, ribbon) = id switch
        {
            90001 => ("#8fcf8a", "#e8503f"),
            90002 => ("#f2a488", "#f5c842"),
            _ => ("#7fb8e0", "#f48c8c"),
        };
        ink.Shadow(64, 116, 48, 6);
        using (var body = Paths.Rect(20, 54, 88, 60, 8)) ink.Shape(body, box, outline: 3);
        using (var lid = Paths.Rect(14, 40, 100, 22, 8)) ink.Shape(lid, Tone.Lighten(Tone.Hex(box), 0.1f), outline: 3);
        // Runs from the lid's top at 40 to the box's bottom at 114, so it must follow both. The
        // knot comes last to cover the inner ends of the bows.
        using (var band = Paths.Rect(56, 40, 16, 74, 3)) ink.Shape(band, ribbon, outline: 2);
        using (var bowL = Paths.Ellipse(48, 30, 18, 11)) ink.Shape(bowL, ribbon, outline: 2.5f);
        using (var bowR = Paths.Ellipse(80, 30, 18, 11)) ink.Shape(bowR, ribbon, outline: 2.5f);
        using (var knot = Paths.Circle(64, 34, 8)) ink.Shape(knot, ribbon, outline: 2);
        if (id == 90002)
            using (var heart = Paths.Union(Paths.Circle(34, 80, 7), Paths.Circle(46, 80, 7), Paths.Poly(28, 83, 52, 83, 40, 98)))
                ink.Shape(heart, "#e8503f", outline: 1.5f);
        if (id == 90004)
            using (var star = Paths.Star(38, 84, 10, 4.5f)) ink.Shape(star, "#f5c842", outline: 1.5f);
    }

    private static void Pack(Ink ink, int id)
    {
        switch (id)
        {
            case 91001:
                using (var sack = new SKPath())
                {
                    sack.MoveTo(40, 34); sack.CubicTo(6, 60, 14, 118, 64, 118); sack.CubicTo(114, 118, 122, 60, 88, 34); sack.Close();
                    ink.Shape(sack, "#d9b98a", outline: 3);
                }
                using (var neck = Paths.RoundPoly(6, 36, 16, 92, 16, 84, 38, 44, 38)) ink.Shape(neck, "#d9b98a", outline: 2.5f);
                ink.Line(40, 36, 88, 36, "#8a5a3a", 4);
                // The three crops are shrunk to between 0.34 and 0.38 of their icon, about 44 to
                // 49 wide, and overlap in drawing order on the sack's front.
                ink.At(40, 58, 0.38f, () => Produce.Draw(ink, 20001));
                ink.At(60, 70, 0.36f, () => Produce.Draw(ink, 20009));
                ink.At(30, 80, 0.34f, () => Produce.Draw(ink, 20002));
                break;
            case 91002:
                ink.Shadow(64, 116, 48, 6);
                using (var box = Paths.Rect(18, 44, 92, 70, 10)) ink.Shape(box, "#d9443a", outline: 3);
                using (var lid = Paths.Rect(12, 30, 104, 24, 8)) ink.Shape(lid, "#e8625a", outline: 3);
                using (var clasp = Paths.Circle(64, 78, 16)) ink.Shape(clasp, "#f5c842", outline: 2);
                ink.Text("符", 64, 86, 20, Tone.Hex("#b8322c"));
                break;
            default:
                // Tiered food box with a handle.
                using (var handle = new SKPath()) { handle.MoveTo(28, 40); handle.CubicTo(28, 0, 100, 0, 100, 40); ink.Stroke(handle, "#5a3a2a", 9); ink.Stroke(handle, "#b5774c", 5); }
                // Tiers start at 34, 62 and 90 and are 28 high, so they stack without gaps; the
                // middle one is red to set it apart. The lid follows and covers the handle's ends
                // at y = 40.
                for (var i = 0; i < 3; i++)
                    using (var tier = Paths.Rect(18, 34 + i * 28, 92, 28, 6)) ink.Shape(tier, i == 1 ? "#e8503f" : "#b5774c", outline: 2.5f);
                using (var lid = Paths.Rect(14, 28, 100, 12, 5)) ink.Shape(lid, "#8a5a3a", outline: 2);
                break;
        }
    }

    /// <summary>
    /// Blends the quality colour into a neutral grey at 0.35, so the disc hints at the quality
    /// while still reading as unknown.
    /// </summary>
    private static void Unknown(Ink ink, SKColor tint)
    {
        using (var disc = Paths.Circle(64, 64, 44)) ink.Shape(disc, Tone.Mix(Tone.Hex("#b9b2a6"), tint, 0.35f), outline: 3);
        ink.Text("？", 64, 86, 64, Tone.Hex("#fffaf0"), Tone.Hex("#6a6258"), 5);
    }

    private static void CoveredDish(Ink ink)
    {
        ink.Shadow(64, 106, 50, 8);
        using (var plate = Paths.Ellipse(64, 92, 56, 16)) ink.Shape(plate, "#e6e0d4", outline: 3);
        // The dome's flat base at 90 rests on the plate centred at 92. Its top reaches 45, so the
        // knob, spanning 33 to 47, just overlaps it.
        using (var cloche = new SKPath()) { cloche.MoveTo(18, 90); cloche.CubicTo(18, 30, 110, 30, 110, 90); cloche.Close(); ink.Shape(cloche, "#cfd3cf", outline: 3); }
        using (var knob = Paths.Circle(64, 40, 7)) ink.Shape(knob, "#b9b2a6", outline: 2);
        ink.Text("？", 64, 84, 34, Tone.Hex("#8a8478"));
    }
}
