/*
 * Hands a caller's callback a fresh Skia canvas of the asked size, encodes what it drew and writes
 * the file below the art root, creating folders as needed and replacing a file of the same name.
 * SaveJpeg and Save add to the same count and byte total after the file is written, so a callback
 * that throws leaves the file and both figures as they were.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Renders one picture into a PNG (and an optional nine-slice sidecar) under the art folder.</summary>
public sealed class ArtWriter(string artRoot)
{
    public int Count { get; private set; }
    public long TotalBytes { get; private set; }

    /// <summary>Renders an opaque picture into a JPG, for pictures the game loads as JPG.</summary>
    public void SaveJpeg(string path, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        // JPEG stores no alpha, so the surface starts opaque white and pixels the callback leaves
        // alone stay white.
        surface.Canvas.Clear(SKColors.White);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        var file = Path.Combine(artRoot, path + ".jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var stream = File.Create(file))
            data.SaveTo(stream);
        TotalBytes += data.Size;
        Count++;
    }

    public void Save(string path, int width, int height, Action<SKCanvas> draw, int[]? border = null)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var file = Path.Combine(artRoot, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var stream = File.Create(file))
            data.SaveTo(stream);
        TotalBytes += data.Size;
        Count++;

        // Without a border, a sidecar left by an earlier run is deleted, so a picture that is no
        // longer sliced does not keep old margins.
        var sidecar = Path.Combine(artRoot, path + ".sprite.json");
        if (border != null)
            File.WriteAllText(sidecar, $"{{ \"border\": [{string.Join(", ", border)}] }}\n");
        else if (File.Exists(sidecar))
            File.Delete(sidecar);
    }
}
