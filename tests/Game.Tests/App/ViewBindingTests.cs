/*
 * Tests how view code finds its parts in a node tree and how text components are filled from
 * localized texts. The constructor loads two texts, "gold" and "count"; each test then builds a
 * small tree with `Node` and runs path lookups, component searches, class naming or localization
 * on it. A failed lookup must name the view and the path, since that is what a developer has to go
 * on.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;

namespace Game.Tests.App;

public class ViewBindingTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public ViewBindingTests()
    {
        Localization.Init(LanguageType.cn);
        Localization.Append(new Dictionary<string, string> { ["gold"] = "金币", ["count"] = "共{0}个" });
    }

    public void Dispose()
    {
        _test.Dispose();
    }

    private static GameObject Node(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Fact]
    public void Paths_walk_child_names_and_report_the_view_when_missing()
    {
        var view = Node("MainPage");
        var building = Node("$building", view);
        var first = Node("$room07", building);
        // A second child with the same name: the lookup must return the first.
        Node("$room07", building);

        // An empty path is the starting node itself.
        Assert.Same(view.transform, CodeLinkerUtil.FindByPath(view.transform, ""));
        Assert.Same(first.transform, CodeLinkerUtil.FindByPath(view.transform, "$building/$room07"));
        var ex = Assert.Throws<InvalidOperationException>(() => CodeLinkerUtil.FindByPath(view.transform, "$building/$nothing"));
        Assert.Equal("path: $building/$nothing not found in tranform: MainPage", ex.Message);
        Assert.Null(CodeLinkerUtil.FindByPath(view.transform, "$building/$nothing", canBeNull: true));
    }

    [Theory]
    [InlineData("$building/$nothing", "child")]
    [InlineData("$building", "Text")]
    public void A_bound_part_the_template_lacks_names_the_view_and_the_path(string path, string what)
    {
        var view = Node("MainPage");
        // Just the inner node has a `Text`. So "$building" is found as a child but fails when its
        // `Text` is asked for, which gives the second case its own message.
        Node("$room07", Node("$building", view)).AddComponent<Text>();

        Assert.Equal("$room07", view.transform.Child("$building/$room07").name);
        Assert.NotNull(view.transform.Child<Text>("$building/$room07"));
        var ex = Assert.Throws<InvalidOperationException>(() => what == "child" ? view.transform.Child(path) : view.transform.Child<Text>(path));
        Assert.Equal("[MainPage] the template has no " + what + " at \"" + path + "\"", ex.Message);
    }

    [Fact]
    public void Nearest_components_per_branch_skip_inactive_branches_and_children_of_a_hit()
    {
        var root = Node("root");
        var a = Node("a", root);
        a.AddComponent<UIFont>();
        Node("a1", a).AddComponent<UIFont>();
        var hidden = Node("hidden", root);
        hidden.AddComponent<UIFont>();
        hidden.SetActive(false);
        // One hit remains: `a` itself. `a1` lies below a hit and `hidden` is inactive, so neither
        // is searched.
        Assert.Single(CodeLinkerUtil.GetComponentsInChildrenNoRescure<UIFont>(root.transform));
    }

    [Fact]
    public void Class_names_come_from_marked_nodes_up_the_tree()
    {
        var gold = Node("$GoldState");
        gold.AddComponent<CodeLinkerObject>();
        var text = Node("$GoldText", gold).AddComponent<CodeLinkerObject>();
        // The marked ancestors' names are joined with an underscore, without their dollar signs.
        // An unmarked parent would add nothing.
        Assert.Equal("GoldState_GoldText", text.GetClassName());
        // Dollar signs go from both ends and the first letter becomes a capital.
        Assert.Equal("X", Node("$$x$").AddComponent<CodeLinkerObject>().GetClassName());
    }

    [Fact]
    public void Localized_components_fill_their_text_by_key()
    {
        var label = Node("label");
        label.AddComponent<Text>().text = "template";
        // Switched off while the component is added, so that its key is already set when it first
        // becomes active.
        label.SetActive(false);
        var pattern = label.AddComponent<Localizable>();
        pattern.key = "{0}";
        label.SetActive(true);
        // Until a value is given, the text from the template stays.
        Assert.Equal("template", label.GetComponent<Text>()!.text);
        pattern.Value = 12;
        // "{0}" has no entry in the table, so the key itself acts as the pattern.
        Assert.Equal("12", label.GetComponent<Text>()!.text);
        pattern.SetKeyAndValue("count", 3);
        Assert.Equal("共3个", label.GetComponent<Text>()!.text);

        var localized = Node("title").AddComponent<LocalizationText>();
        localized.KeyString = "gold";
        localized.text = "x";
        // With a key set, the localized text wins over the assigned "x"; switching localization
        // off lets the assignment through.
        Assert.Equal("金币", localized.text);
        localized.IsOpenLocalize = false;
        localized.text = "x";
        Assert.Equal("x", localized.text);
    }
}
