/*
 * Draws the PNGs lying directly in a folder, sorted by path, into a grid eight columns wide with
 * each file's name beneath, and writes the grid as one PNG.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Lays the pictures of one folder out on a grid so a whole set can be reviewed at a glance.</summary>
public static class ContactSheet
{
    public static void Write(string folder, string output, int cell = 140)
    {
        var files = Directory.GetFiles(folder, "*.png").Order().ToArray();
        const int columns = 8;
        // Rounds up, so nine files take two rows; an empty folder still gets one, since a surface
        // needs a height above zero.
        var rows = Math.Max(1, (files.Length + columns - 1) / columns);
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell, rows * (cell + 16)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xee, 0xe6, 0xd8));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var label = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        for (var i = 0; i < files.Length; i++)
        {
            using var bitmap = SKBitmap.Decode(files[i]);
            // At the default cell size, file index 9 lands in column 1, row 1, at (140, 156); the
            // extra 16 pixels per row hold the caption.
            float x = i % columns * cell, y = i / columns * (cell + 16);
            // Shrinks the longer side to leave 4 pixels at each edge, but does not enlarge small
            // pictures.
            var scale = Math.Min(1f, (cell - 8f) / Math.Max(bitmap.Width, bitmap.Height));
            var dest = SKRect.Create(x + (cell - bitmap.Width * scale) / 2, y + (cell - bitmap.Height * scale) / 2, bitmap.Width * scale, bitmap.Height * scale);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(Path.GetFileNameWithoutExtension(files[i]), x + cell / 2f, y + cell + 10, SKTextAlign.Center, font, label);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(output);
        data.SaveTo(stream);
    }
}
