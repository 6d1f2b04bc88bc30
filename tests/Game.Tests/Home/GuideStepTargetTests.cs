using Engine;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>Every node a shipped tutorial step aims at exists in the real templates, by day and by night.</summary>
public sealed class GuideStepTargetTests
{
    private const int FirstSeed = 22000;

    public static TheoryData<int> Hours() => new() { 10, 22 };

    [Theory]
    [MemberData(nameof(Hours))]
    public void Every_aimed_path_of_the_shipped_steps_names_one_node_of_the_pages_it_is_shown_on(int localHour)
    {
        using var f = new HomePageFixture(localHour);
        Assert.Equal(localHour >= 19, MainPage.IsNight);
        GameInfo.Instance.itemManager.Insert(new ItemInfo { id = FirstSeed, _id = "seed", val = 1 });
        var paths = StaticData.Instance.GuideStepTable.RowList
            .Where(r => r.op == "click")
            .SelectMany(r => new[] { r.arg0, r.arg1 })
            .OfType<string>()
            .Where(p => p.Length > 0)
            .Distinct()
            .ToList();
        Assert.NotEmpty(paths);

        // The pages the steps walk through, all open at once: each stays in its layer under the ones above.
        f.OpenHome();
        f.Host.Await(UIEngine.Stuff.ForwardAsync<CookPage>());
        f.Host.Await(ItemListPage.OpenAsync(FirstSeed / 1000, "种子", _ => { }));
        f.Host.RunFrames(5);

        var unresolved = paths.Where(p => FindAll(p).Count != 1).Select(p => p + " → " + FindAll(p).Count).ToList();
        Assert.Empty(unresolved);
    }

    /// <summary>
    /// The runtime lookup's rule (the first name at any depth, "*" any one name) over hidden nodes too: a button the
    /// step aims at is shown only in the state the step comes up in.
    /// </summary>
    private static List<Transform> FindAll(string path)
    {
        var names = path.Split('/');
        var found = new List<Transform>();
        Collect(UIEngine.Stuff.CanvasTransform, names, found);
        return found;
    }

    private static void Collect(Transform t, string[] names, List<Transform> found)
    {
        if (Matches(t, names[^1]) && ParentsMatch(t, names)) found.Add(t);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), names, found);
    }

    private static bool ParentsMatch(Transform t, string[] names)
    {
        for (var i = names.Length - 2; i >= 0; i--)
        {
            t = t.parent!;
            if (t is null || !Matches(t, names[i])) return false;
        }
        return true;
    }

    private static bool Matches(Transform t, string name) => name == "*" || t.name == name;
}
