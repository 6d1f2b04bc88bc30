using Engine;
using Engine.UI;
using Game.Home;

namespace Game.Tests.Home;

/// <summary>Where a finger lands on the home page at the design size, exactly one control answers.</summary>
public sealed class HomePageLayoutTests : IDisposable
{
    // A thumb needs a little air between two targets, or a press meant for one catches the other.
    private const float Gap = 8;

    private readonly HomePageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_two_pressable_controls_overlap_or_touch(bool inYard)
    {
        var page = _f.OpenHome();
        if (!inYard)
        {
            page.OnRoom();
            _f.Host.RunFrames(20);
        }

        var controls = Pressable(page).ToList();
        var crowded = new List<string>();
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                var gap = Math.Max(Math.Max(a.Rect.xMin - b.Rect.xMax, b.Rect.xMin - a.Rect.xMax), Math.Max(a.Rect.yMin - b.Rect.yMax, b.Rect.yMin - a.Rect.yMax));
                if (gap < Gap) crowded.Add($"{a.Name} and {b.Name}: {gap:0} px apart");
            }
        }

        Assert.Contains(controls, c => c.Name == (inYard ? "$RoomBtn" : "$YardBtn"));
        Assert.Empty(crowded);
    }

    /// <summary>
    /// Every button that can be on screen with the current scene: the page's and the shown scene's, whichever state
    /// (planted or not, money features or not) has switched them on; the other half's buttons and hidden scenes are out.
    /// </summary>
    private static IEnumerable<(string Name, Rect Rect)> Pressable(MainPage page)
    {
        var corners = new System.Numerics.Vector3[4];
        foreach (var button in page.GetComponentsInChildren<Button>(true))
        {
            var top = button.transform;
            while (!ReferenceEquals(top.parent, page.transform)) top = top.parent!;
            if (!ReferenceEquals(top, button.transform) && !top.gameObject.activeSelf) continue;
            ((RectTransform)button.transform).GetWorldCorners(corners);
            yield return (button.name, Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y));
        }
    }
}
