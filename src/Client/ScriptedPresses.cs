using System.Numerics;
using Engine;
using Engine.UI;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Client;

/// <summary>
/// Plays the steps given with --press, one after another, by feeding the engine's input queue as the window's own
/// mouse and keyboard do, so a script runs the same headless and in the window. Steps start once the player is past
/// the login page. A control is pressed (or a drag starts on it) when it is shown, takes input at its centre (the
/// top-most thing under the pointer there is the control or part of it, so nothing covers it) and has stood still
/// for a few frames, so it is not pressed in the middle of a page's entrance; a drag's control need only be shown
/// and still, since what takes a drag may be whatever reads the pointer over it. Each control gets a bounded wait
/// in real time. A wait counts real time; a drag moves over game time, as the game measures a flick.
/// </summary>
public sealed class ScriptedPresses
{
    /// <summary>Frames a control must stand still and take input before it is pressed.</summary>
    private const int SteadyFrames = 10;

    /// <summary>Real time one frame of a headless wait lasts, so a wait does not spend the frame budget.</summary>
    private static readonly TimeSpan WaitFrame = TimeSpan.FromSeconds(1 / 60.0);

    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly double _waitSeconds;
    private readonly bool _paceWaits;
    private int _next;
    private int _steady;
    private Vector2 _lastPoint;
    private double _waitingSince = double.NaN;
    private Drag? _drag;

    private sealed class Drag
    {
        public Vector2 From;
        public Vector2 To;
        public double Seconds;
        public double Elapsed;
        public bool Released;
    }

    /// <param name="steps">The steps in order.</param>
    /// <param name="waitSeconds">Real time a control may take to become pressable.</param>
    /// <param name="paceWaits">Sleep through the frames of a wait (a headless run, whose frames are not paced).</param>
    public ScriptedPresses(IReadOnlyList<ScriptStep> steps, double waitSeconds = 30, bool paceWaits = false)
    {
        _steps = steps ?? throw new ArgumentNullException(nameof(steps));
        _waitSeconds = waitSeconds;
        _paceWaits = paceWaits;
    }

    /// <summary>Every step has been played.</summary>
    public bool Done => _next >= _steps.Count;

    /// <summary>The step waited for, as a message names it; null when done.</summary>
    public string? Waiting => Done ? null : $"\"{_steps[_next].Written}\" (press {_next + 1} of {_steps.Count})";

    /// <summary>Called after each frame; feeds the input of the current step for the next frame.</summary>
    /// <exception cref="ScriptedPressException">The step's control did not become pressable within the wait.</exception>
    public void AfterFrame()
    {
        if (Done || !UIEngine.Exists || UIEngine.Stuff.Top is null or LoginPage) return;
        var now = Time.wallClockSinceStartup;
        if (double.IsNaN(_waitingSince)) _waitingSince = now;
        var step = _steps[_next];
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                if (now - _waitingSince >= step.Seconds) Finish();
                else if (_paceWaits) Thread.Sleep(WaitFrame);
                break;
            case ScriptStepKind.Type:
                // What is typed may be an account or a code, so the log says only how much.
                Debug.Log($"[Client] typing {step.Text.Length} characters ({_next + 1} of {_steps.Count})");
                InputState.FeedText(step.Text);
                Finish();
                break;
            case ScriptStepKind.Drag when _drag is not null:
                MoveDrag(step);
                break;
            default:
                if (Ready(step, now) is not { } point) return;
                if (step.Kind == ScriptStepKind.Tap)
                {
                    Debug.Log($"[Client] pressing \"{step.Text}\" ({_next + 1} of {_steps.Count})");
                    Press(point);
                    Release(point);
                    Finish();
                    return;
                }
                Debug.Log($"[Client] dragging \"{step.Text}\" by ({step.Dx}, {step.Dy}) over {step.Seconds} s ({_next + 1} of {_steps.Count})");
                _drag = new Drag { From = point, To = point + new Vector2(step.Dx, step.Dy) * ScaleAt(step.Text), Seconds = step.Seconds };
                Press(point);
                break;
        }
    }

    /// <summary>The control's point once it has taken input, standing still, for a few frames; null until then.</summary>
    private Vector2? Ready(ScriptStep step, double now)
    {
        if ((step.Kind == ScriptStepKind.Drag ? ShownPoint(step.Text) : InputSimulator.PressablePoint(step.Text)) is not { } point)
        {
            _steady = 0;
            if (now - _waitingSince > _waitSeconds)
                throw new ScriptedPressException($"--press: {Waiting} was not shown taking input within {_waitSeconds:0} s; the top page is {UIEngine.Stuff.Top?.GetType().Name ?? "none"}");
            return null;
        }
        _steady = point == _lastPoint ? _steady + 1 : 0;
        _lastPoint = point;
        return _steady < SteadyFrames ? null : point;
    }

    // Each frame of the drag moves the pointer to where the game clock has got to; the release comes a frame after
    // the last move, so the control sees the whole way before the lift.
    private void MoveDrag(ScriptStep step)
    {
        var drag = _drag!;
        if (drag.Released)
        {
            _drag = null;
            Finish();
            return;
        }
        drag.Elapsed += Time.unscaledDeltaTime;
        var t = drag.Seconds <= 0 ? 1f : (float)Math.Min(1, drag.Elapsed / drag.Seconds);
        var at = Vector2.Lerp(drag.From, drag.To, t);
        InputState.FeedMousePosition(at);
        if (t < 1f) return;
        Release(at);
        drag.Released = true;
    }

    // A drag may be taken by whatever reads the pointer over the control (a rope, a scene that pans), so it only
    // needs the control shown.
    private static Vector2? ShownPoint(string path)
    {
        UICanvasRenderer.Current.PrepareFrame();
        foreach (var go in GameObject.FindAllActive(path))
        {
            if (go.transform is RectTransform rect) return RectTransformUtility.ScreenCenter(rect);
        }
        return null;
    }

    // Design pixels to screen pixels: the scale of the canvas the control is drawn on.
    private static float ScaleAt(string path)
    {
        foreach (var go in GameObject.FindAllActive(path))
        {
            if (go.GetComponentInParent<Canvas>() is { } canvas) return canvas.rootCanvas.scaleFactor;
        }
        return 1f;
    }

    private static void Press(Vector2 point)
    {
        InputState.FeedMousePosition(point);
        InputState.FeedMouseButton(0, true);
    }

    // Queued behind the press, the release lands in the frame after it.
    private static void Release(Vector2 point)
    {
        InputState.FeedMousePosition(point);
        InputState.FeedMouseButton(0, false);
    }

    private void Finish()
    {
        _next++;
        _steady = 0;
        _waitingSince = double.NaN;
    }
}
