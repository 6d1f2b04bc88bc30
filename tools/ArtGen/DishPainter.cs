/*
 * Paints prepared dishes from a table keyed by item id, in coordinates laid out for a 128×128
 * canvas. Draw looks the dish up, paints either a bowl or a plate from back to front, and lets
 * Scatter throw the food pieces over the sauce. Ask Has first, because Draw indexes the table
 * directly and throws for an id without an entry. Random positions come from fixed seeds, so the
 * same id gives the same layout on each run.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Dishes: a plate or bowl in its own rim colour with the food heaped on it.</summary>
public static class DishPainter
{
    private enum Piece { Blob, Chunk, Strip, Dot, Wedge, Kernel }

    /// <summary>
    /// Food is painted in array order, so later groups lie over earlier ones. Sauce is the soup
    /// surface in a bowl, but the puddle and the heap on a plate.
    /// </summary>
    private sealed record Dish(bool Bowl, string Rim, string Sauce, (Piece Kind, string Color, int Count)[] Food);

    /// <summary>
    /// Entry 21007 has an empty food list because Draw hands that id to Pancake instead of Scatter.
    /// </summary>
    private static readonly Dictionary<int, Dish> Dishes = new()
    {
        [21000] = new(false, "#f2a488", "#ffd86b", [(Piece.Blob, "#ffd24a", 6), (Piece.Dot, "#e8503f", 6)]),
        [21001] = new(false, "#7fb8e0", "#f5b25a", [(Piece.Blob, "#ffd24a", 6), (Piece.Wedge, "#e8503f", 5)]),
        [21002] = new(false, "#9fd0c4", "#e0c58a", [(Piece.Chunk, "#eef6d8", 7), (Piece.Chunk, "#a9dc82", 4)]),
        [21003] = new(false, "#f7c56d", "#f3e2b0", [(Piece.Strip, "#f7e08a", 16), (Piece.Dot, "#e8503f", 5)]),
        [21004] = new(false, "#c9a0dc", "#c8643c", [(Piece.Strip, "#8a5cb8", 8), (Piece.Dot, "#6fc25a", 4)]),
        [21005] = new(false, "#a9dc82", "#f3eed8", [(Piece.Chunk, "#5fae4e", 8), (Piece.Dot, "#fffdf0", 8)]),
        [21006] = new(false, "#e6b08a", "#d99a5a", [(Piece.Strip, "#4f9f3e", 5), (Piece.Dot, "#3a3020", 8)]),
        [21007] = new(false, "#f2a488", "#e8b45a", []),
        [21008] = new(true, "#e8965a", "#f5a742", [(Piece.Kernel, "#ffe070", 8)]),
        [21009] = new(false, "#7fb8e0", "#f7d36a", [(Piece.Kernel, "#ffc83a", 22)]),
        [21010] = new(false, "#b5774c", "#b0643a", [(Piece.Chunk, "#f2cf6a", 4), (Piece.Strip, "#8a5cb8", 4), (Piece.Chunk, "#4f9f3e", 4)]),
        [21011] = new(true, "#8fcf8a", "#f6e3b0", [(Piece.Wedge, "#e8503f", 3), (Piece.Chunk, "#a9dc82", 3), (Piece.Chunk, "#f2cf6a", 3)]),
    };

    public static bool Has(int id) => Dishes.ContainsKey(id);

    public static void Draw(Ink ink, int id)
    {
        var dish = Dishes[id];
        ink.Shadow(64, 106, 50, 8);
        if (dish.Bowl)
        {
            using var bowl = new SKPath();
            bowl.MoveTo(12, 56); bowl.CubicTo(14, 104, 114, 104, 116, 56); bowl.Close();
            ink.Shape(bowl, dish.Rim, outline: 3);
            using var foot = Paths.Rect(44, 96, 40, 12, 5);
            ink.Shape(foot, dish.Rim, outline: 2.5f);
            using var soup = Paths.Ellipse(64, 56, 52, 15);
            ink.Shape(soup, dish.Sauce, outline: 2.5f);
            // The soup is seen at a slant, so pieces spread over a flat ellipse, 40 by 9, that
            // stays well inside the 52 by 15 surface.
            Scatter(ink, dish, 64, 54, 40, 9, id);
            using var band = new SKPath();
            band.MoveTo(20, 72); band.CubicTo(44, 84, 84, 84, 108, 72);
            ink.Stroke(band, "#fffaf0", 4);
            return;
        }
        using (var plate = Paths.Ellipse(64, 76, 58, 30)) ink.Shape(plate, dish.Rim, outline: 3);
        using (var well = Paths.Ellipse(64, 74, 46, 22)) ink.Shape(well, "#fffaf0", outline: 2);
        // Leaves before the sauce and heap, so this dish's Sauce colour in the table has no effect
        // on the picture.
        if (id == 21007)
        {
            Pancake(ink);
            return;
        }
        using (var sauce = Paths.Ellipse(64, 70, 38, 16)) ink.Flat(sauce, Tone.Alpha(Tone.Hex(dish.Sauce), 200));
        using (var heap = Paths.Ellipse(64, 64, 32, 18)) ink.Shape(heap, dish.Sauce, outline: 0);
        Scatter(ink, dish, 64, 62, 30, 14, id);
    }

    /// <summary>
    /// One generator serves all groups in turn, so changing the count of an early group also moves
    /// the pieces of the groups after it.
    /// </summary>
    private static void Scatter(Ink ink, Dish dish, float cx, float cy, float rx, float ry, int seed)
    {
        var rng = new Random(seed);
        foreach (var (kind, color, count) in dish.Food)
            for (var i = 0; i < count; i++)
            {
                var a = rng.NextDouble() * Math.PI * 2;
                // The square root spreads pieces evenly by area: a draw of 0.25 gives distance
                // 0.5, so a quarter of them fall in the inner half radius, which is a quarter of
                // the ellipse. Without it they would crowd the centre.
                var d = Math.Sqrt(rng.NextDouble());
                var x = cx + (float)(Math.Cos(a) * d * rx);
                var y = cy + (float)(Math.Sin(a) * d * ry) - 4;
                // Drawn even for kinds that are not rotated, so each piece uses three random
                // values and changing a group's kind leaves the other positions alone.
                var turn = rng.Next(-60, 60);
                using var p = kind switch
                {
                    Piece.Blob => Paths.Puff(x - 11, y - 8, 22, 14),
                    Piece.Chunk => Paths.Rect(x - 7, y - 6, 14, 12, 4),
                    Piece.Strip => Paths.Rect(x - 14, y - 2.5f, 28, 5, 2.5f),
                    Piece.Dot => Paths.Circle(x, y, 2.8f),
                    Piece.Wedge => Paths.RoundPoly(3, x - 9, y + 5, x, y - 8, x + 9, y + 5),
                    _ => Paths.Ellipse(x, y, 4, 3.4f),
                };
                // Rotates about the piece's own centre, so the turn does not shift it from its
                // scattered position.
                if (kind is Piece.Strip or Piece.Chunk or Piece.Wedge)
                    p.Transform(SKMatrix.CreateRotationDegrees(turn, x, y));
                if (kind is Piece.Dot) ink.Flat(p, color);
                else ink.Shape(p, color, shade: kind != Piece.Kernel, outline: 1.4f);
            }
    }

    private static void Pancake(Ink ink)
    {
        using (var cake = Paths.Ellipse(64, 66, 40, 20)) ink.Shape(cake, "#e8b45a", outline: 2.5f);
        using (var top = Paths.Ellipse(64, 62, 34, 15)) ink.Shape(top, "#f3cd78", outline: 1.5f);
        ink.Line(64, 47, 64, 78, "#c88a3a", 2);
        ink.Line(32, 62, 96, 62, "#c88a3a", 2);
        var rng = new Random(5);
        for (var i = 0; i < 12; i++)
            using (var dot = Paths.Circle(40 + rng.Next(0, 48), 52 + rng.Next(0, 20), 2.4f)) ink.Flat(dot, "#5fae4e");
    }
}
