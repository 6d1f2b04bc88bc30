using System.Numerics;
using Engine;
using Engine.UI;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Client;

/// <summary>
/// Presses the controls named on the command line, one after another, through the same pointer input a click
/// makes. Pressing starts once the player is past the login page. A control is pressed when it is shown, takes
/// input at its centre (the top-most thing under the pointer there is the control or part of it, so nothing
/// covers it) and has stood still for a few frames, so it is not pressed in the middle of a page's entrance.
/// Each control gets a bounded wait in real time.
/// </summary>
public sealed class ScriptedPresses
{
    /// <summary>Frames a control must stand still and take input before it is pressed.</summary>
    private const int SteadyFrames = 10;

    private readonly IReadOnlyList<string> _names;
    private readonly InputSimulator _input;
    private readonly double _waitSeconds;
    private int _next;
    private int _steady;
    private Vector2 _lastPoint;
    private double _waitingSince = double.NaN;

    public ScriptedPresses(HeadlessHost host, IReadOnlyList<string> names, double waitSeconds = 30)
    {
        _names = names ?? throw new ArgumentNullException(nameof(names));
        _input = new InputSimulator(host);
        _waitSeconds = waitSeconds;
    }

    /// <summary>Every named control has been pressed.</summary>
    public bool Done => _next >= _names.Count;

    /// <summary>The control waited for, as a message names it; null when done.</summary>
    public string? Waiting => Done ? null : $"\"{_names[_next]}\" (press {_next + 1} of {_names.Count})";

    /// <summary>Called after each frame; presses the next control once it can take the press.</summary>
    /// <exception cref="ScriptedPressException">The next control did not become pressable within the wait.</exception>
    public void AfterFrame()
    {
        if (Done || !UIEngine.Exists || UIEngine.Stuff.Top is null or LoginPage) return;
        var now = Time.wallClockSinceStartup;
        if (double.IsNaN(_waitingSince)) _waitingSince = now;
        var name = _names[_next];
        if (InputSimulator.PressablePoint(name) is not { } point)
        {
            _steady = 0;
            if (now - _waitingSince > _waitSeconds)
                throw new ScriptedPressException($"--press: {Waiting} was not shown taking input within {_waitSeconds:0} s; the top page is {UIEngine.Stuff.Top?.GetType().Name ?? "none"}");
            return;
        }
        _steady = point == _lastPoint ? _steady + 1 : 0;
        _lastPoint = point;
        if (_steady < SteadyFrames) return;
        Debug.Log($"[Client] pressing \"{name}\" ({_next + 1} of {_names.Count})");
        _input.Click(point);
        _next++;
        _steady = 0;
        _waitingSince = double.NaN;
    }

}
