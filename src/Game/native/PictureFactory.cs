using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.App;

namespace Game.Native;

/// <summary>
/// Turns the screen into a shareable picture: a capture at the end of a frame into one texture kept for every
/// later capture, a QR picture stamped over it at an offset from its centre, and the picture as a JPG file.
/// </summary>
public sealed class PictureFactory : StuffObject<PictureFactory>
{
    public const float CaptureWait = 0.2f;
    public const string ShotFolder = "/screenShot/";
    public const string ShotName = "save_photo.jpg";

    private Texture2D? _screenTexture;
    private EngineHost? _host;
    private bool _pending;

    /// <summary>The last capture; null before the first.</summary>
    public Texture2D? CatchTexture => _screenTexture;

    protected override void Awake()
    {
        _host = EngineHost.Current;
        if (_host is not null) _host.Render += OnFrameDrawn;
    }

    protected override void OnDestroy()
    {
        if (_host is not null) _host.Render -= OnFrameDrawn;
        _host = null;
    }

    /// <summary>Asks for a capture at the end of this frame, then waits a moment that covers it.</summary>
    public async Task WaitCaptureScreen()
    {
        CaptureScreen();
        await TimerManager.Stuff.DelayAsync(CaptureWait);
    }

    /// <summary>The capture happens once the frame has been drawn.</summary>
    public void CaptureScreen() => _pending = true;

    private void OnFrameDrawn()
    {
        if (!_pending) return;
        _pending = false;
        var frame = ScreenCapture.LastFrame();
        if (frame is null) return;
        // Made once at the first capture's screen size; later captures fill the same texture.
        _screenTexture ??= new Texture2D(Screen.width, Screen.height) { name = "screen_texture" };
        var target = _screenTexture.RawPixels;
        var source = frame.RawPixels;
        var w = Math.Min(_screenTexture.width, frame.width);
        var h = Math.Min(_screenTexture.height, frame.height);
        for (var y = 0; y < h; y++) Array.Copy(source, y * frame.width, target, y * _screenTexture.width, w);
    }

    /// <summary>
    /// Stamps the QR picture, scaled like the interface, centred on the picture's centre moved by the scaled
    /// offset; the stamp replaces the pixels under it. Returns the same texture, not yet applied.
    /// </summary>
    public Texture2D BlendQRTexture(Texture2D orignTexture, Texture2D QRTexture, (int x, int y) offset)
    {
        ArgumentNullException.ThrowIfNull(orignTexture);
        ArgumentNullException.ThrowIfNull(QRTexture);
        var s = ScreenSizeHelper.Instance.FitInScale;
        var w = (int)(QRTexture.width * s);
        var h = (int)(QRTexture.height * s);
        if (w <= 0 || h <= 0) return orignTexture;
        var ox = (int)(offset.x * s);
        var oy = (int)(offset.y * s);
        var x0 = orignTexture.width / 2 + ox - w / 2;
        var y0 = oy + orignTexture.height / 2 - h / 2;
        for (var i = 0; i < w; i++)
        {
            var x = x0 + i;
            if (x < 0 || x >= orignTexture.width) continue;
            for (var j = 0; j < h; j++)
            {
                var y = y0 + j;
                if (y < 0 || y >= orignTexture.height) continue;
                orignTexture.SetPixel(x, y, Bilinear(QRTexture, (float)i / w, (float)j / h));
            }
        }
        return orignTexture;
    }

    private static Color32 Bilinear(Texture2D texture, float u, float v)
    {
        var fx = u * texture.width - 0.5f;
        var fy = v * texture.height - 0.5f;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        Vector4 At(int x, int y)
        {
            var c = texture.GetPixel(Math.Clamp(x, 0, texture.width - 1), Math.Clamp(y, 0, texture.height - 1));
            return new Vector4(c.r, c.g, c.b, c.a);
        }
        var mixed = Vector4.Lerp(Vector4.Lerp(At(ix, iy), At(ix + 1, iy), tx), Vector4.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx), ty);
        return new Color32((byte)(mixed.X + 0.5f), (byte)(mixed.Y + 0.5f), (byte)(mixed.Z + 0.5f), (byte)(mixed.W + 0.5f));
    }

    /// <summary>The picture as a JPG in the private storage's shot folder; returns the file's path.</summary>
    public string SaveTexture(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var bytes = texture.EncodeToJPG();
        var path = ShotPath;
        Debug.Log("filePath:" + path);
        WriteTexture(bytes, path);
        return path;
    }

    public static string ShotPath => Application.persistentDataPath + ShotFolder + ShotName;

    public static void WriteTexture(byte[] bytes, string filePath)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.Write);
        file.Write(bytes);
        file.SetLength(bytes.Length);
    }
}
