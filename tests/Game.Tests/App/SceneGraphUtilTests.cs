/*
 * Checks the helpers that search, list, create and destroy scene nodes, measure rectangles, and
 * convert vectors and colours. The constructor builds a small tree in a fresh host, with two
 * children of the same name and one inactive child, so that search order and filters become
 * visible. Tests that need other nodes add them to the same host. Some destructions take effect at
 * once and others at the end of a frame, which decides whether a test must run a frame before it
 * looks.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;

namespace Game.Tests.App;

public sealed class SceneGraphUtilTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly GameObject _root;

    /// <summary>root ─ a ─ (a1, a2 inactive, a1) ; root ─ b ─ x</summary>
    public SceneGraphUtilTests()
    {
        _root = new GameObject("root");
        var a = Child(_root, "a");
        Child(a, "a1");
        Child(a, "a2").SetActive(false);
        // The Marker sits on the second a1 only, so a search by name can tell which of the two it
        // found.
        Child(a, "a1").AddComponent<Marker>();
        Child(Child(_root, "b"), "x");
    }

    public void Dispose() => _test.Dispose();

    private sealed class Marker : MonoBehaviour;

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Turns a missing node into null, so that hits and misses can share one assertion.
    /// </summary>
    private static string? NameOf(Transform? t) => t?.name;

    private static string Names(IEnumerable<GameObject> objects) => string.Join(",", objects.Select(o => o.name));

    [Theory]
    [InlineData("a/a2", "a2")]
    [InlineData("b/x", "x")]
    [InlineData("a/x", null)]
    [InlineData("nope/a1", null)]
    public void Find_by_path_walks_child_names_and_stops_at_the_first_miss(string path, string? found)
    {
        // The plain form starts below the given node, while the form with the root compares the
        // first name with the node itself. The overload that takes the path first skips the first
        // name without comparing it.
        Assert.Equal(found, NameOf(ComponentUtil.FindByPath(_root.transform, path)));
        Assert.Equal(found, NameOf(ComponentUtil.FindByPathIncludeRoot(_root.transform, "root/" + path)));
        Assert.Equal(found, NameOf(ComponentUtil.FindByPath("anything/" + path, _root.transform)));
        Assert.Null(ComponentUtil.FindByPathIncludeRoot(_root.transform, "other/" + path));
    }

    [Fact]
    public void Recursive_search_finds_the_node_itself_or_the_first_depth_first_match()
    {
        Assert.Same(_root.transform, ComponentUtil.FindRecursively(_root.transform, "root"));
        var first = ComponentUtil.FindRecursively(_root.transform, "a1")!;
        // No Marker means that the first a1 was found, the earlier one in child order.
        Assert.Null(first.GetComponent<Marker>());
        Assert.Equal("x", NameOf(ComponentUtil.FindRecursively(_root.transform, "x")));
        Assert.Null(ComponentUtil.FindRecursively(_root.transform, "none"));
        Assert.Equal("transform", Assert.Throws<ArgumentNullException>(() => ComponentUtil.FindRecursively(null, "x")).ParamName);
    }

    [Fact]
    public void A_path_climbs_to_the_node_named_like_the_root_or_to_the_top()
    {
        var x = ComponentUtil.FindByPath(_root.transform, "b/x")!.gameObject;
        var b = x.transform.parent!.gameObject;

        Assert.Equal("b/x", ComponentUtil.GetPath(x, b));
        // The given root is not above x, so the climb goes on to the top of the tree and the whole
        // path comes back.
        Assert.Equal("root/b/x", ComponentUtil.GetPath(x, new GameObject("elsewhere")));
        Assert.Equal("x", ComponentUtil.GetPath(x, x));
    }

    [Fact]
    public void Children_lists_hold_the_subtree_or_the_direct_children_filtered_by_their_own_flag()
    {
        var a = ComponentUtil.FindByPath(_root.transform, "a")!.gameObject;

        // The list starts with the node itself and goes depth first; inactive nodes are included
        // unless activeOnly is set.
        Assert.Equal("root,a,a1,a2,a1,b,x", Names(ComponentUtil.GetChildren(_root)));
        Assert.Equal("a,a1,a1", Names(ComponentUtil.GetChildren(a, activeOnly: true)));
        Assert.Equal("a1,a2,a1", Names(ComponentUtil.GetImmediateChildren(a)));
        Assert.Equal("a1,a1", Names(ComponentUtil.GetImmediateChildren(a, activeOnly: true)));
        Assert.Single(ComponentUtil.GetComponentsInImmediateChildren<Marker>(a));
        Assert.Equal(3, ComponentUtil.GetComponentsInImmediateChildren<Transform>(a.transform).Count);
        // Each child has a single Transform, at index 0, so index 1 finds nothing.
        Assert.Empty(ComponentUtil.GetComponentsInImmediateChildren<Transform>(a, index: 1));
    }

    [Fact]
    public void Setting_the_child_count_destroys_from_the_end_or_adds_placed_copies()
    {
        var list = new GameObject("list").transform;
        // An empty list has no child to copy, so growing it without a prefab is an error.
        Assert.Equal("childPrefab", Assert.Throws<ArgumentException>(() => ComponentUtil.SetChildCount(list, 2)).ParamName);
        // A negative count on an empty list is accepted and changes nothing.
        ComponentUtil.SetChildCount(list, -1);

        var cell = Child(list.gameObject, "cell");
        cell.transform.localPosition = new Vector3(1, 2, 3);
        cell.transform.localScale = new Vector3(2, 2, 2);
        // No prefab is given, so the existing child serves as the template, and the copies take
        // over its name, position and scale.
        ComponentUtil.SetChildCount(list, 3);
        Assert.Equal(3, list.childCount);
        var copy = list.GetChild(2);
        Assert.Equal(("cell", new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (copy.name, copy.localPosition, copy.localScale));

        var last = list.GetChild(2).gameObject;
        ComponentUtil.SetChildCount(list, 1);
        Assert.Equal(1, list.childCount);
        Assert.Same(cell.transform, list.GetChild(0));
        // The variable still holds its reference; the comparison is true because the engine's
        // equality treats a destroyed object as null. No frame has run, so this destruction is
        // immediate.
        Assert.True(last == null);
    }

    [Fact]
    public void Copies_and_new_behaviours_sit_under_their_parent_at_local_zero_with_unit_scale()
    {
        var template = new GameObject("template");
        // A scale and a rotation that differ from the defaults show that a copy does not inherit
        // them from its template.
        template.transform.localScale = new Vector3(3, 3, 3);
        template.transform.localEulerAngles = new Vector3(0, 0, 45);

        var copy = ComponentUtil.CreatePrefab(template, "made", _root.transform, new Vector3(5, 6, 0));
        var behaviour = ComponentUtil.CreateBehaviour<Marker>("marked", _root.transform);
        var byType = ComponentUtil.CreateBehaviour(typeof(Marker), _root.transform);

        Assert.Equal(("made", new Vector3(5, 6, 0), Vector3.One, Vector3.Zero), (copy.name, copy.localPosition, copy.localScale, copy.localEulerAngles));
        Assert.Same(_root.transform, copy.parent);
        Assert.Equal(("marked", Vector3.Zero), (behaviour.name, behaviour.transform.localPosition));
        Assert.Same(_root.transform, behaviour.transform.parent);
        // Without a given name the new object is named after the behaviour's type.
        Assert.Equal(nameof(Marker), byType.gameObject.name);
        Assert.IsType<Marker>(byType);
    }

    [Fact]
    public void Destroying_all_children_empties_the_node_at_the_end_of_the_frame_and_a_missing_component_is_added_once()
    {
        var a = ComponentUtil.FindByPath(_root.transform, "a")!;
        NodeUtil.DestroyAllChildren(a);
        // The children are destroyed at the end of a frame, so the count is read after one has
        // run.
        _test.Host.RunFrame();
        Assert.Equal(0, a.childCount);

        var first = SceneNodeUtil.TryGetComponent<Marker>(a.gameObject);
        Assert.Same(first, SceneNodeUtil.TryGetComponent<Marker>(a.gameObject));
        Assert.Single(a.gameObject.GetComponents<Marker>());
    }

    [Fact]
    public void A_world_rectangle_starts_at_the_bottom_left_corner_and_takes_the_canvas_scale()
    {
        // This must come before the Canvas is created, because the call fails only while the scene
        // has none.
        Assert.Throws<InvalidOperationException>(() => RectNodeUtil.GetWorldRect(new GameObject("r", typeof(RectTransform)).GetComponent<RectTransform>()!));
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        canvas.transform.localScale = new Vector3(2, 0.5f, 1);
        var rt = new GameObject("box", typeof(RectTransform)).GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(100, 40);
        rt.anchoredPosition = new Vector2(10, 20);

        var rect = RectNodeUtil.GetWorldRect(rt);

        Assert.Same(canvas.GetComponent<Canvas>(), RectNodeUtil.Canvas);
        // The corner lies half the unscaled size from the centre: 10 - 50 = -40 and 20 - 20 = 0.
        // Only the size takes the canvas scale, 100 * 2 = 200 and 40 * 0.5 = 20, although the box
        // is not a child of the canvas.
        Assert.Equal(new Rect(10 - 50, 20 - 20, 200, 20), rect);
    }

    /// <summary>
    /// Null, an empty array and a length that is not a multiple of three all give null; six values
    /// give two vectors.
    /// </summary>
    public static TheoryData<float[]?, int?> Triples => new()
    {
        { null, null },
        { [], null },
        { [1, 2], null },
        { [1, 2, 3, 4, 5, 6], 2 },
    };

    [Theory]
    [MemberData(nameof(Triples))]
    public void Vectors_become_flat_triples_and_only_whole_triples_come_back(float[]? values, int? vectors)
    {
        var back = ComponentUtil.ArrayToVector3(values);
        Assert.Equal(vectors, back?.Length);
        if (back is not null) Assert.Equal(values, ComponentUtil.Vector3ToArray(back));
        Assert.Empty(ComponentUtil.Vector3ToArray(null));
    }

    /// <summary>
    /// Digits are read in pairs without regard to case, so AE is 174, D0 is 208 and F3 is 243. The
    /// three-digit form is not expanded and falls back to white like other invalid text.
    /// </summary>
    [Theory]
    [InlineData("ff0010", 1f, 0f, 16 / 255f)]
    [InlineData("AED0F3", 174 / 255f, 208 / 255f, 243 / 255f)]
    [InlineData("fff", 1f, 1f, 1f)]
    [InlineData("zz0010", 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f)]
    public void Colour_texts_are_six_hexadecimal_digits_and_anything_else_is_white(string? text, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b, 1f), ComponentUtil.StringToColor(text));
    }

    [Fact]
    public void A_colour_is_written_as_lower_case_digits_rounded_down_without_alpha()
    {
        Assert.Equal("ff0010", ComponentUtil.ColorToString(new Color(1f, 0f, 16 / 255f, 0.2f)));
        // Each channel is multiplied by 255 and cut off: 0.5 gives 127.5, written as 7f, and 0.003
        // gives 0.765, written as 00.
        Assert.Equal("7f0000", ComponentUtil.ColorToString(new Color(0.5f, 0.003f, 0f)));
    }
}
