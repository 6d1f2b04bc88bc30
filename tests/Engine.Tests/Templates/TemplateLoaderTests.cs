/*
 * Tests how JSON templates become GameObject trees. Most tests load Templates/probe through
 * Resources, which returns one shared tree outside the scene, and compare its TemplateProbe with
 * the values in the file; some then instantiate it and check the copy against the template. The
 * error tests use two routes: TemplateLoader throws a TemplateLoadException, while Resources logs
 * the problem and returns null. AssetsTestHost clears the cache around each test, so every test
 * builds its templates anew.
 */
using System.Numerics;

namespace Engine.Tests.Templates;

public class TemplateLoaderTests : IDisposable
{
    private readonly AssetsTestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Returns the component of the shared template itself, not of a copy, so callers should only
    /// read it.
    /// </summary>
    private static TemplateProbe LoadProbe() => Resources.Load<GameObject>("Templates/probe")!.GetComponent<TemplateProbe>()!;

    [Fact]
    public void Members_of_every_kind_are_set_by_name()
    {
        var probe = LoadProbe();

        Assert.Equal((7, 0.25f, "你好", true), (probe.count, probe.ratio, probe.title, probe.flag));
        // Colour channels are fractions of 255, so an alpha byte of 128 becomes 128 / 255, about
        // 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal(ProbeMood.Busy, probe.mood);
        Assert.Equal((new Vector2(3, -4), new Vector3(0, 0, 90)), (probe.offset, probe.spin));
        Assert.Equal(new[] { "a", "b" }, probe.tags);
        Assert.Equal(new[] { 1, 2, 3 }, probe.steps);
        // Nine billion does not fit an int, so this also proves that the value is read at full
        // long width, into a private serialized field.
        Assert.Equal(9_000_000_000L, probe.Hidden);
        // Only depth comes from the template; label keeps the value of its initializer, so an
        // object given in part is not otherwise reset.
        Assert.Equal((2, "default"), (probe.settings.depth, probe.settings.label));
        Assert.Equal((1f, 5f), (probe.range.min, probe.range.max));
        Assert.Equal(1.5f, probe.speed);
        Assert.Equal("panel", probe.icon!.name);
        Assert.Equal("一张便条\n", probe.note!.text);
    }

    [Fact]
    public void References_point_inside_the_template_and_to_other_templates()
    {
        var root = Resources.Load<GameObject>("Templates/probe")!;
        var probe = root.GetComponent<TemplateProbe>()!;

        // Identity matters here: a reference must be the very node in this tree, and one to
        // another template the same cached object that Resources returns.
        Assert.Same(root.transform.Find("Body/Label")!.gameObject, probe.target);
        Assert.Same(root.transform.Find("Body")!.GetComponent<ProbeReceiver>(), probe.receiver);
        Assert.Same(Resources.Load<GameObject>("Templates/row"), probe.rowTemplate);
    }

    [Fact]
    public void The_template_is_built_once_outside_the_scene_and_runs_no_lifecycle()
    {
        var first = Resources.Load<GameObject>("Templates/probe")!;

        Assert.Same(first, Resources.Load<GameObject>("Templates/probe"));
        Assert.Equal("probe", first.name);
        // Awake counts its own runs, so zero shows that building the template did not wake it.
        Assert.Equal(0, first.GetComponent<TemplateProbe>()!.Awakes);
        // A search by name covers the scene, and the template is not part of it.
        Assert.Null(GameObject.Find("Body"));
    }

    [Fact]
    public void An_instance_wakes_and_its_references_and_bound_calls_aim_at_the_copies()
    {
        var template = Resources.Load<GameObject>("Templates/probe")!;
        var copy = EngineObject.Instantiate(template);
        var probe = copy.GetComponent<TemplateProbe>()!;
        var receiver = copy.transform.Find("Body")!.GetComponent<ProbeReceiver>()!;

        // Invoked on the copy only; the recorded calls below show which receiver the bound calls
        // really reach.
        probe.onPoke.Invoke();

        Assert.Equal(1, probe.Awakes);
        Assert.Same(receiver, probe.receiver);
        Assert.Same(copy.transform.Find("Body/Label")!.gameObject, probe.target);
        // Both bound calls arrive, in order: OnButton with its argument, then Ping.
        Assert.Equal(new[] { "toggle", "ping" }, receiver.Calls);
        // If the binding still aimed at the template, its receiver would have recorded the calls.
        Assert.Empty(template.transform.Find("Body")!.GetComponent<ProbeReceiver>()!.Calls);
    }

    [Fact]
    public void A_nested_template_node_copies_that_template_and_applies_its_own_entries()
    {
        var row = Resources.Load<GameObject>("Templates/probe")!.transform.Find("Body/Row")!;

        Assert.Equal("Row", row.name);
        Assert.NotNull(row.Find("Cell"));
        var receivers = row.gameObject.GetComponents<ProbeReceiver>();
        // Exactly one receiver: the entry on the nested node changes the component copied from the
        // row template instead of adding a second.
        Assert.Equal("overridden", Assert.Single(receivers).tag);
        // The row template keeps its own tag, so the override touched only the copy.
        Assert.Equal("row", Resources.Load<GameObject>("Templates/row")!.GetComponent<ProbeReceiver>()!.tag);
    }

    [Fact]
    public void Inactive_nodes_stay_inactive_in_the_copy()
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Templates/probe")!);

        Assert.False(copy.transform.Find("Body/Label")!.gameObject.activeSelf);
        // Body stays active, so the inactive state belongs to Label alone and is not inherited
        // from above.
        Assert.True(copy.transform.Find("Body")!.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("""{ "components": [ { "component": "NoSuchWidget" } ] }""", "root", "NoSuchWidget")]
    [InlineData("""{ "children": [ { "name": "Panel", "components": [ { "component": "TemplateProbe", "cuont": 1 } ] } ] }""", "root/Panel", "cuont")]
    [InlineData("""{ "children": [ { "name": "Panel", "colour": "#fff" } ] }""", "root/Panel", "colour")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "count": "seven" } ] }""", "root", "count")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "count": 1.5 } ] }""", "root", "whole number")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "mood": "Sleepy" } ] }""", "root", "Sleepy")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "tint": "red" } ] }""", "root", "colour")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "offset": [1] } ] }""", "root", "offset")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "target": { "ref": "Nowhere" } } ] }""", "root", "Nowhere")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "receiver": { "ref": "" } } ] }""", "root", "ProbeReceiver")]
    [InlineData("""{ "components": [ { "component": "TemplateProbe", "Awakes": 3 } ] }""", "root", "read-only")]
    [InlineData("""{ "components": [ { "component": "ProbeReceiver" }, { "component": "TemplateProbe", "onPoke": { "component": "ProbeReceiver", "method": "Vanish" } } ] }""", "root", "Vanish")]
    [InlineData("""{ "components": [ { "component": "TwinWidget" } ] }""", "root", "Engine.Tests.Templates.Twins.TwinWidget")]
    [InlineData("""{ "children": [ { "name": "Hole", "template": "Templates/missing" } ] }""", "root/Hole", "Templates/missing")]
    [InlineData("""{ "children": [ { "name": "Panel" ] }""", "", "JSON")]
    [InlineData("""{ "na\ud800me": "Panel" }""", "", "JSON")]
    [InlineData("""{ "children": [ { "name": "\udc00" } ] }""", "", "JSON")]
    public void A_broken_template_is_an_error_naming_the_file_and_the_node(string json, string node, string mentions)
    {
        var error = Assert.Throws<TemplateLoadException>(() => TemplateLoader.FromJson(json, "Tests/root"));

        Assert.Equal(node, error.Node);
        Assert.StartsWith($"Tests/root: node \"{node}\"", error.Message);
        Assert.Contains(mentions, error.Message);
    }

    [Fact]
    public void A_template_that_includes_itself_is_an_error_not_a_loop()
    {
        var error = Assert.Throws<TemplateLoadException>(() => TemplateLoader.Load("Templates/loop"));

        Assert.Contains("Templates/loop", error.Message);
        Assert.Contains("includes itself", error.Message);
    }

    [Fact]
    public void Loading_a_broken_template_as_a_resource_logs_the_file_and_node_and_gives_null()
    {
        Assert.Null(Resources.Load<GameObject>("Templates/broken"));

        // Single also demands that the failure is logged as one error, not repeated at each level.
        var (text, type) = Assert.Single(_test.Log, l => l.Type == LogType.Error);
        Assert.Contains("Templates/broken: node \"broken/Panel\"", text);
        Assert.Contains("NoSuchWidget", text);
    }

    /// <summary>
    /// Covers an empty path, missing files, a path climbing out of the assets folder, and files
    /// that exist but hold another kind of asset than the one requested.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameObject), "")]
    [InlineData(typeof(GameObject), "Templates/absent")]
    [InlineData(typeof(GameObject), "Images/panel")]
    [InlineData(typeof(GameObject), "../Templates/probe")]
    [InlineData(typeof(Sprite), "Templates/probe")]
    [InlineData(typeof(Texture2D), "Audio/tone")]
    [InlineData(typeof(AudioClip), "Images/panel")]
    [InlineData(typeof(TextAsset), "Images/nothing")]
    public void Empty_missing_and_wrong_kind_paths_give_null(Type type, string path)
    {
        Assert.Null(Resources.Load(path, type));
    }
}
