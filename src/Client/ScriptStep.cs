using System.Globalization;

namespace Client;

/// <summary>
/// One step of a --press script: a tap on a control (its name or path), <c>wait:SECONDS</c> of real time,
/// <c>drag:NAME:DX:DY:SECONDS</c> (press the control, move the pointer by DX, DY design pixels, x right and y up,
/// over SECONDS of game time, release; a short one is a flick) or <c>type:TEXT</c> (the text into the field that
/// has the focus).
/// </summary>
public sealed record ScriptStep(ScriptStepKind Kind, string Text, float Dx = 0, float Dy = 0, double Seconds = 0)
{
    public const string WaitPrefix = "wait:";
    public const string DragPrefix = "drag:";
    public const string TypePrefix = "type:";

    /// <summary>The step as written on the command line.</summary>
    public string Written { get; init; } = Text;

    /// <exception cref="ArgumentException">The step is malformed; the message names it and the form it needs.</exception>
    public static ScriptStep Parse(string step)
    {
        if (step.StartsWith(TypePrefix, StringComparison.Ordinal))
        {
            var text = step[TypePrefix.Length..];
            if (text.Length == 0) throw Malformed(step, "type:TEXT with some text");
            return new ScriptStep(ScriptStepKind.Type, text) { Written = step };
        }
        if (step.StartsWith(WaitPrefix, StringComparison.Ordinal))
        {
            if (!TrySeconds(step[WaitPrefix.Length..], out var seconds) || seconds <= 0) throw Malformed(step, "wait:SECONDS, a number above 0");
            return new ScriptStep(ScriptStepKind.Wait, "", Seconds: seconds) { Written = step };
        }
        if (step.StartsWith(DragPrefix, StringComparison.Ordinal))
        {
            var parts = step[DragPrefix.Length..].Split(':');
            const string form = "drag:NAME:DX:DY:SECONDS, DX and DY in design pixels, SECONDS at least 0";
            if (parts.Length != 4 || !ValidName(parts[0])) throw Malformed(step, form);
            if (!TryNumber(parts[1], out var dx) || !TryNumber(parts[2], out var dy) || !TrySeconds(parts[3], out var secs) || secs < 0)
                throw Malformed(step, form);
            return new ScriptStep(ScriptStepKind.Drag, parts[0], (float)dx, (float)dy, secs) { Written = step };
        }
        if (step.Contains(':', StringComparison.Ordinal))
            throw new ArgumentException($"--press: unknown step \"{step}\" (a control's name, or wait:, drag:, type:)");
        if (!ValidName(step)) throw new ArgumentException("--press needs control names separated by commas, not an empty one");
        return new ScriptStep(ScriptStepKind.Tap, step);
    }

    private static bool ValidName(string name) => name.Length > 0 && name.Split('/').All(n => n.Length > 0);

    private static ArgumentException Malformed(string step, string form) => new($"--press: malformed step \"{step}\" (needs {form})");

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TrySeconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
