/*
 * Runs each SweepScreens entry twice, by day and by night, and fails with a list of what is wrong.
 * A case builds a SweepWorld, arranges the player's state, opens the screen, lets it run on, then
 * gathers findings from stray dialogs, the view itself, the draw checks and the error log.
 * Findings matched by KnownFaults are dropped before the verdict. One SweepShots is shared by the
 * whole class and writes its contact sheet when the class is done.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.Sweep;

/// <summary>
/// Opens every page and floating of the game through the navigation engine, in the states a player meets them in,
/// by day and by night, at the design size, and judges what the frame draws (<see cref="DrawChecks"/>).
/// </summary>
public sealed class ScreenSweepTests : IClassFixture<SweepShots>
{
    private const int Width = 640;
    private const int Height = 1136;

    private readonly SweepShots _shots;

    public ScreenSweepTests(SweepShots shots) => _shots = shots;

    /// <summary>
    /// Passes the name and state as plain strings rather than the record with its delegates, and
    /// the test looks the entry up again through SweepScreens.Find.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var screen in SweepScreens.All)
        {
            data.Add(screen.Name, screen.State, false);
            data.Add(screen.Name, screen.State, true);
        }
        return data;
    }

    [Fact]
    public void Every_page_and_floating_template_is_swept()
    {
        // Turns a file such as MainPage.prefab.json in Pages into "Pages/MainPage", the form
        // SweepScreen.Template uses. The double extension is cut by length.
        var templates = new[] { "Pages", "Floatings" }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(Assets.Root, folder), "*.prefab.json")
                .Select(file => folder + "/" + Path.GetFileName(file)[..^".prefab.json".Length]));

        Assert.Empty(templates.Except(SweepScreens.All.Select(s => s.Template)).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_draws_what_a_player_should_see(string name, string state, bool night)
    {
        var screen = SweepScreens.Find(name, state);
        var logged = new List<string>();
        Application.LogCallback listen = (text, stack, type) =>
        {
            // A silent failure cancels quietly by design (the home page's announcements when there are none today).
            if (type is not (LogType.Exception or LogType.Error) || text.StartsWith("SilentException", StringComparison.Ordinal)) return;
            if (screen.ExpectedLog is { } expected && text.StartsWith(expected, StringComparison.Ordinal)) return;
            logged.Add(text);
        };
        var findings = new List<SweepFinding>();
        using (var world = new SweepWorld(night))
        {
            // The log belongs to the world's host: listen once it is current.
            Application.logMessageReceived += listen;
            // State goes in before any page opens, so the home page below is also built from it.
            screen.Arrange(world);
            if (screen.OverHome) world.OpenHome();
            var open = screen.Open(world);
            Assert.True(world.Host.RunUntilWithin(() => open.IsCompleted, 10), $"{screen}: did not open within 10 s");
            var view = open.Result;
            Assert.True(view is not null, $"{screen}: the navigation engine opened nothing");
            world.Frames(90);

            // The Dialog entries return the dialog as their own view, so the reference comparison
            // keeps them from being reported here.
            var dialog = UIEngine.Stuff.FindPage("Dialog");
            if (dialog is not null && !ReferenceEquals(dialog, view))
            {
                findings.Add(new SweepFinding("dialog", DrawChecks.PathOf(dialog.transform), "a failure dialog is up: " + string.Join(" / ", dialog.GetComponentsInChildren<Text>(false).Select(t => t.displayText).Where(t => t.Length > 0))));
            }
            // Some entries return only part of a screen, such as the shared picture's RawImage.
            // That is not a View, so its name is not compared.
            if (view is View && view.gameObject.name != screen.Name) findings.Add(new SweepFinding("open", DrawChecks.PathOf(view.transform), "the screen on show is not " + screen.Name));
            if (!view!.gameObject.activeInHierarchy) findings.Add(new SweepFinding("open", DrawChecks.PathOf(view.transform), "the view is not shown"));

            var renderer = UICanvasRenderer.Current;
            renderer.DrawList.Origins = new();
            renderer.PrepareFrame();
            renderer.Build();
            findings.AddRange(new DrawChecks(view.transform, renderer.DrawList, Width, Height).Run());
            _shots.Take(screen, night, renderer.DrawList, Width, Height);
            // Cleared only after both the checks and the shot have used the list.
            renderer.DrawList.Origins = null;
        }
        // Repeated messages count once, and long ones are cut to 300 characters to keep the
        // failure readable.
        findings.AddRange(logged.Distinct().Select(l => new SweepFinding("log", "-", l.Length > 300 ? l[..300] + "…" : l)));

        var faults = findings.Where(f => KnownFaults.Match(screen, f) is null).Select(f => f.ToString()).Distinct().ToList();
        Assert.True(faults.Count == 0, $"{screen} by {(night ? "night" : "day")}:\n  " + string.Join("\n  ", faults));
    }
}
