using Engine;

namespace Game.Tests.Sweep;

/// <summary>
/// One screen in one state: the template it shows, what the player holds (<see cref="Arrange"/>), and how the game
/// opens it (<see cref="Open"/>, which returns the view, or the part of the screen, the checks look at). <see cref="OverHome"/> puts the home
/// page below first, as the player meets pop-ups and overlays; <see cref="ExpectedLog"/> starts the one failure the
/// state is about (a network failure's).
/// </summary>
public sealed record SweepScreen(string Template, string State, Action<SweepWorld> Arrange, Func<SweepWorld, Task<Component?>> Open, bool OverHome = false, string? ExpectedLog = null)
{
    /// <summary>"Pages/MainPage" → "MainPage".</summary>
    public string Name => Template[(Template.IndexOf('/') + 1)..];

    public override string ToString() => Name + " (" + State + ")";
}
