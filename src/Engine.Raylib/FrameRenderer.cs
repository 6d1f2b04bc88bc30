using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using EngineTexture2D = Engine.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws each frame's draw list into the window at the host's Render step, and can paint the last frame again
/// into an engine texture for screen captures.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The colour of the letterbox bars and of anything the scene leaves uncovered.</summary>
    public static readonly RColor Background = new(0, 0, 0, 255);

    private readonly DrawListPainter _painter;
    private readonly Func<DrawList> _source;
    private DrawList? _last;

    /// <param name="painter">Paints lists; owned by this renderer.</param>
    /// <param name="source">Where each frame's list comes from; the UI toolkit's list of the current host by default.</param>
    public FrameRenderer(DrawListPainter painter, Func<DrawList>? source = null)
    {
        _painter = painter ?? throw new ArgumentNullException(nameof(painter));
        _source = source ?? (static () => UICanvasRenderer.Current.DrawList);
    }

    public DrawListPainter Painter => _painter;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Draws one frame and presents it; EndDrawing also paces the frame rate and polls window events.</summary>
    public void DrawFrame() => DrawFrame(_source());

    /// <summary>Draws a given list as one frame and presents it.</summary>
    public void DrawFrame(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _painter.Prepare(list);
        RL.BeginDrawing();
        RL.ClearBackground(Background);
        _painter.Paint(list);
        RL.EndDrawing();
        _last = list;
        FramesDrawn++;
    }

    /// <summary>
    /// The last drawn frame as a new engine texture of the window's size, painted again off screen from the same
    /// draw list; null before the first frame.
    /// </summary>
    public unsafe EngineTexture2D? CaptureLastFrame()
    {
        if (_last is null) return null;
        var w = Math.Max(1, RL.GetScreenWidth());
        var h = Math.Max(1, RL.GetScreenHeight());
        var target = RL.LoadRenderTexture(w, h);
        try
        {
            RL.BeginTextureMode(target);
            RL.ClearBackground(Background);
            _painter.Paint(_last);
            RL.EndTextureMode();
            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                // A render texture keeps its bottom row first, as engine textures do: the rows copy straight across.
                var texture = new EngineTexture2D(image.Width, image.Height) { name = "screen" };
                var pixels = texture.RawPixels;
                new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
                for (var i = 0; i < pixels.Length; i++) pixels[i].a = 255;
                texture.Apply();
                return texture;
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    public void Dispose() => _painter.Dispose();
}
