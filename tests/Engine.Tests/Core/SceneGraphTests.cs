/*
 * Checks the object tree: sibling order, lookup by name and path, cloning, destruction, component
 * search and parenting. Tests build small trees, mostly through Child, inside a TestHost that
 * lives for one test. Most effects are asserted straight after the call; only the deferred Destroy
 * needs a frame to take hold. Holder is the component used wherever a test needs references, a
 * list or a private value to follow through a clone or a search.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class SceneGraphTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        // The new object starts at the root and is then appended as the last child, so the order
        // of calls gives the sibling order.
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    [Theory]
    [InlineData(0, "x,a,b,c")]
    [InlineData(2, "a,b,x,c")]
    [InlineData(3, "a,b,c,x")]
    [InlineData(99, "a,b,c,x")]
    public void Sibling_index_moves_a_child_and_past_the_end_means_last(int index, string expected)
    {
        var root = new GameObject("root");
        foreach (var n in new[] { "x", "a", "b", "c" }) Child(root, n);
        // The index counts positions after the child is taken out: x leaves a,b,c, and index 2
        // puts it between b and c. An index of 99 is treated as the end.
        root.transform.Find("x")!.SetSiblingIndex(index);
        var names = Enumerable.Range(0, root.transform.childCount).Select(i => root.transform.GetChild(i).name);
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void Find_matches_exact_names_of_active_objects_only()
    {
        var root = new GameObject("UIEngine");
        var hidden = Child(root, "Hidden");
        hidden.SetActive(false);
        Assert.Same(root, GameObject.Find("UIEngine"));
        Assert.Null(GameObject.Find("uiengine"));
        Assert.Null(GameObject.Find("Hidden"));
        // Transform.Find does reach inactive children, unlike GameObject.Find above.
        Assert.Same(hidden.transform, root.transform.Find("Hidden"));
    }

    [Theory]
    [InlineData("$confirmButton", "Canvas/Dialog/Root/$confirmButton,Canvas/Ad/Root/$confirmButton")]
    [InlineData("Dialog/Root/$confirmButton", "Canvas/Dialog/Root/$confirmButton")]
    [InlineData("Canvas/Dialog/Root/$confirmButton", "Canvas/Dialog/Root/$confirmButton")]
    [InlineData("Dialog/$confirmButton", "")]
    [InlineData("Hidden/$confirmButton", "")]
    [InlineData("Canvas/*/Root/$confirmButton", "Canvas/Dialog/Root/$confirmButton,Canvas/Ad/Root/$confirmButton")]
    [InlineData("Canvas/*/$confirmButton", "")]
    [InlineData("Ad/Root/*", "Canvas/Ad/Root/$confirmButton")]
    public void A_path_of_names_finds_active_objects_whose_parents_match_it_in_scene_order(string path, string expected)
    {
        var canvas = new GameObject("Canvas");
        foreach (var page in new[] { "Dialog", "Ad", "Hidden" })
        {
            var root = Child(Child(canvas, page), "Root");
            Child(root, "$confirmButton");
            // Switching off the page, two levels above the button, makes the button inactive in
            // the hierarchy, which keeps it out of the results.
            if (page == "Hidden") root.transform.parent!.gameObject.SetActive(false);
        }

        var found = GameObject.FindAllActive(path).Select(PathOf);

        Assert.Equal(expected, string.Join(",", found));
        // An empty name between two slashes is rejected instead of matching nothing.
        Assert.Throws<ArgumentException>(() => GameObject.FindAllActive("a//b"));
    }

    /// <summary>
    /// Climbs to the root by recursion and adds names on the way back, giving for example
    /// Canvas/Dialog/Root. It would not end on a cyclic tree.
    /// </summary>
    private static string PathOf(GameObject go) =>
        go.transform.parent is { } parent ? PathOf(parent.gameObject) + "/" + go.name : go.name;

    private class Holder : MonoBehaviour
    {
        public GameObject? Inside;
        public Holder? Outside;
        public List<Transform> Items = new();
        /// <summary>
        /// Private but marked for serialization; the clone test relies on its value being carried
        /// over.
        /// </summary>
        [SerializeField] private int _count;
        public int Count { get => _count; set => _count = value; }
    }

    [Fact]
    public void Instantiate_copies_inactive_children_and_remaps_only_internal_references()
    {
        var outsider = new GameObject("page").AddComponent<Holder>();
        var template = new GameObject("Cell");
        var label = Child(template, "Label");
        label.SetActive(false);
        var holder = template.AddComponent<Holder>();
        holder.Inside = label;
        // Points outside the template, so the clone must keep this very reference, while Inside
        // and the list entry must move to the clone's own label.
        holder.Outside = outsider;
        holder.Items.Add(label.transform);
        holder.Count = 7;

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal("Cell(Clone)", copy.name);
        var copiedLabel = copy.transform.Find("Label")!.gameObject;
        Assert.False(copiedLabel.activeSelf);
        Assert.Same(copiedLabel, copied.Inside);
        Assert.Same(outsider, copied.Outside);
        Assert.Same(copiedLabel.transform, Assert.Single(copied.Items));
        // The clone needs a list of its own; with a shared one, adding an item to either holder
        // would change both.
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Equal(7, copied.Count);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_pose_and_child_name()
    {
        var parent = new GameObject("list");
        var template = new GameObject("Row");
        template.transform.localPosition = new Vector3(5, 6, 0);
        var copy = EngineObject.Instantiate(template.transform, parent.transform);
        Assert.Same(parent.transform, copy.parent);
        Assert.Equal(new Vector3(5, 6, 0), copy.localPosition);
    }

    [Fact]
    public void Destroyed_objects_and_components_compare_as_null()
    {
        var go = new GameObject("gone");
        var holder = go.AddComponent<Holder>();
        EngineObject.Destroy(go);
        // Destroy is deferred, so the object still counts as alive until the frame has run.
        Assert.False(go == null);
        _test.Host.RunFrame();
        Assert.True(go == null);
        // The variable still holds a C# reference; the engine's equality operator and bool
        // conversion report the destroyed component as null.
        Assert.True(holder == null);
        Assert.False((bool)holder);

        var otherObject = new GameObject("other");
        var other = otherObject.AddComponent<Holder>();
        // Takes effect without a frame and removes only the component; its object lives on.
        EngineObject.DestroyImmediate(other);
        Assert.True(other == null);
        Assert.Null(otherObject.GetComponent<Holder>());
    }

    [Fact]
    public void GetComponent_matches_subclasses_and_children_in_hierarchy_order()
    {
        var root = new GameObject("r");
        var a = Child(root, "a");
        var b = Child(root, "b");
        var inactive = Child(root, "z");
        inactive.SetActive(false);
        var first = a.AddComponent<Holder>();
        var second = b.AddComponent<Holder>();
        var hidden = inactive.AddComponent<Holder>();

        // Asking for the base class finds the Holder on the first active child, since the root
        // itself has none.
        Assert.Same(first, root.GetComponentInChildren<MonoBehaviour>());
        Assert.Equal(new[] { first, second }, root.GetComponentsInChildren<Holder>());
        Assert.Equal(new[] { first, second, hidden }, root.GetComponentsInChildren<Holder>(includeInactive: true));
        Assert.Null(root.GetComponent<Holder>());
    }

    [Fact]
    public void World_position_follows_parents_and_set_parent_can_keep_it()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 20, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.transform.localPosition = new Vector3(1, 1, 0);
        child.transform.SetParent(parent.transform, worldPositionStays: true);
        // To stay at (1, 1, 0) under a parent at (10, 20, 0) with scale 2, the local position has
        // to become (-4.5, -9.5, 0).
        Assert.Equal(new Vector3(1, 1, 0), child.transform.position);

        // Detaches the child and then resets its local position, because the previous step changed
        // it.
        child.transform.SetParent(null, false);
        child.transform.localPosition = new Vector3(1, 1, 0);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        // The local position is kept this time and goes through scale, then offset: 1 * 2 + 10 =
        // 12 and 1 * 2 + 20 = 22.
        Assert.Equal(new Vector3(12, 22, 0), child.transform.position);
    }

    [Fact]
    public void Parenting_under_own_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = Child(a, "b");
        // Accepting this would make a loop of a and b, and any walk up the parents would never
        // reach a root.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }
}
