/*
 * Checks when DisplayCheck.Problem lets a window be tried, which it signals with null, and what it
 * reports otherwise. Both the variable lookup and the X server probe are passed in as functions,
 * so the table runs without a display.
 */
using Engine.Raylib;

namespace Client.Tests;

public class DisplayCheckTests
{
    /// <summary>DISPLAY, WAYLAND_DISPLAY, whether the X server answers (null: no X library), the problem's start or null.</summary>
    public static TheoryData<string?, string?, bool?, string?> Cases => new()
    {
        { null, null, null, DisplayCheck.NoDisplayMessage },
        { "", "", true, DisplayCheck.NoDisplayMessage },
        { null, "wayland-0", null, null },
        { ":0", null, true, null },
        { ":0", null, false, "no display: the X display \":0\" (DISPLAY) cannot be opened" },
        { ":0", "wayland-0", false, "no display: the X display \":0\" (DISPLAY) cannot be opened" },
        { ":0", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_is_tried_only_when_a_display_is_named_and_answers(string? display, string? wayland, bool? answers, string? problem)
    {
        var asked = new List<string>();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The fake probe notes each name it is asked about before it gives the row's answer.
        var found = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), name => { asked.Add(name); return answers; });

        if (problem is null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
        // The server must be asked exactly once, about the named display, and not at all when
        // DISPLAY is null or empty.
        Assert.Equal(string.IsNullOrEmpty(display) ? Array.Empty<string>() : new[] { display }, asked);
    }
}
