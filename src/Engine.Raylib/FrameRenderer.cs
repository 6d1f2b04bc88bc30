using System.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using EngineTexture2D = Engine.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws each frame's draw list into the window at the host's Render step, and can paint the last frame again
/// into an engine texture for screen captures. A frame whose list would paint the picture already on screen is
/// not painted again: the window's events are still read and the frame still takes its share of time, so the
/// engine's clock, timers and replies advance exactly as when painting. Anything that moves by a visible step
/// (more than half a pixel since the picture on screen) or changes colour is painted on the frame it does.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The colour of the letterbox bars and of anything the scene leaves uncovered.</summary>
    public static readonly RColor Background = new(0, 0, 0, 255);

    /// <summary>
    /// An unchanged picture is still painted this often: a window uncovered by another may have lost its pixels,
    /// and the windowing layer does not tell raylib when.
    /// </summary>
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How far (in window pixels) vertices may have moved since the picture on screen and still leave it there:
    /// slow decorative motion is painted when it has moved visibly, not at every sub-pixel step.
    /// </summary>
    public const float SubPixelTolerance = 0.5f;

    private readonly DrawListPainter _painter;
    private readonly Func<DrawList> _source;
    private readonly DrawListSnapshot _painted = new();
    private readonly FramePacer _pacer;
    private readonly Stopwatch _sincePaint = new();
    private DrawList? _last;
    private bool _focused;
    private RenderTexture2D _picture;

    /// <param name="painter">Paints lists; owned by this renderer.</param>
    /// <param name="source">Where each frame's list comes from; the UI toolkit's list of the current host by default.</param>
    /// <param name="targetFps">The pace of frames, painted or not; 0 for none.</param>
    public FrameRenderer(DrawListPainter painter, Func<DrawList>? source = null, int targetFps = 60)
    {
        _painter = painter ?? throw new ArgumentNullException(nameof(painter));
        _source = source ?? (static () => UICanvasRenderer.Current.DrawList);
        _pacer = new FramePacer(targetFps);
    }

    public DrawListPainter Painter => _painter;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames whose unchanged picture was left on screen.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Whether <see cref="DrawFrame()"/> may leave an unchanged picture on screen; off paints every frame.</summary>
    public bool SkipUnchanged { get; set; } = true;

    /// <summary>Draws one frame and presents it, unless it would paint the picture on screen again.</summary>
    public void DrawFrame()
    {
        var list = _source();
        var focused = RL.IsWindowFocused();
        var stale = RL.IsWindowResized() || focused != _focused || _sincePaint.Elapsed >= RefreshInterval;
        _focused = focused;
        if (SkipUnchanged && !stale && _painted.Matches(list, SubPixelTolerance))
        {
            // EndDrawing would have read the events; without it that is done here.
            RL.PollInputEvents();
            _pacer.Wait();
            FramesSkipped++;
            return;
        }
        DrawFrame(list);
    }

    /// <summary>
    /// Draws a given list as one frame and presents it (EndDrawing also polls window events), then paces it as a
    /// frame left unpainted is.
    /// The picture is kept in a texture of the window's size where only the part that changed since the last frame
    /// is painted again, and the texture is copied to the window: a small change (a bar, a counter) costs its own
    /// pixels, not every layer of the whole page.
    /// </summary>
    public void DrawFrame(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _painter.Prepare(list);
        var width = Math.Max(1, RL.GetScreenWidth());
        var height = Math.Max(1, RL.GetScreenHeight());
        var whole = EnsurePicture(width, height);
        RL.BeginTextureMode(_picture);
        _painter.PaintChanges(list, whole, width, height, Background);
        RL.EndTextureMode();
        RL.BeginDrawing();
        CopyPictureToWindow(width, height);
        RL.EndDrawing();
        _pacer.Wait();
        _painted.Take(list);
        _sincePaint.Restart();
        _last = list;
        FramesDrawn++;
    }

    /// <summary>
    /// The last drawn frame as a new engine texture of the window's size: the kept picture the window shows, or,
    /// when the window's size has changed since, the last draw list painted again off screen; null before the
    /// first frame.
    /// </summary>
    public EngineTexture2D? CaptureLastFrame()
    {
        if (_last is null) return null;
        var w = Math.Max(1, RL.GetScreenWidth());
        var h = Math.Max(1, RL.GetScreenHeight());
        if (_picture.Id != 0 && _picture.Texture.Width == w && _picture.Texture.Height == h) return Copy(_picture.Texture);
        return PaintLastFrameAfresh();
    }

    /// <summary>
    /// The last draw list painted whole into a new off-screen picture, as a new engine texture; null before the first
    /// frame. Against <see cref="CaptureLastFrame"/> it shows that painting only the changes left the same picture.
    /// </summary>
    public EngineTexture2D? PaintLastFrameAfresh()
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
            return Copy(target.Texture);
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    // A framebuffer blit, not a textured quad: no shading, no blending (the texture's alpha is whatever blending
    // left in it, the colours are the picture), and a software GL copies the rows straight across. Both
    // framebuffers keep their bottom row first, so the rows go across unflipped.
    private void CopyPictureToWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(RlglBlit.ReadFramebuffer, _picture.Id);
        Rlgl.BindFramebuffer(RlglBlit.DrawFramebuffer, 0);
        RlglBlit.Blit(0, 0, width, height, 0, 0, width, height, RlglBlit.ColorBufferBit);
        Rlgl.BindFramebuffer(RlglBlit.ReadFramebuffer, 0);
    }

    private static unsafe EngineTexture2D Copy(Raylib_cs.Texture2D gpu)
    {
        var image = RL.LoadImageFromTexture(gpu);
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

    // A texture of the window's size for the kept picture; true when it is new, so all of it must be painted.
    private bool EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return false;
        if (_picture.Id != 0) RL.UnloadRenderTexture(_picture);
        _picture = RL.LoadRenderTexture(width, height);
        return true;
    }

    public void Dispose()
    {
        if (_picture.Id != 0) RL.UnloadRenderTexture(_picture);
        _picture = default;
        _painter.Dispose();
    }
}
