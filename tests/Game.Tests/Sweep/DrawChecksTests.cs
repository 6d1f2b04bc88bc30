/*
 * Draws small hand-made node trees and asserts on the findings DrawChecks returns for them. The
 * constructor hangs a 640 by 1136 root named Probe on the fixture's canvas, the helpers add nodes
 * below it, and Judge draws the result and runs the checks. xUnit creates a new instance for each
 * test, so the two trees never share a canvas. Positions are offsets from the parent's centre, so
 * the root spans x from -320 to 320 and y from -568 to 568.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Sweep;

/// <summary>Each check of the sweep finds its fault in a small hand-made screen, and a clean part of it passes.</summary>
public sealed class DrawChecksTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly Transform _screen;

    public DrawChecksTests()
    {
        var root = Node("Probe", _ui.Engine.CanvasTransform, Vector2.Zero, new Vector2(640, 1136));
        _screen = root.transform;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Both anchors sit at the parent's centre, which makes sizeDelta the node's actual size and
    /// position the offset between the two centres.
    /// </summary>
    private static GameObject Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        (rt.anchorMin, rt.anchorMax, rt.anchoredPosition, rt.sizeDelta) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return go;
    }

    private Image Panel(string name, Vector2 position, Vector2 size, Color color, Transform? parent = null)
    {
        var image = Node(name, parent ?? _screen, position, size).AddComponent<Image>();
        image.color = color;
        return image;
    }

    private Text Label(string name, string text, Vector2 position, Vector2 size, Color color, Transform? parent = null)
    {
        var label = Node(name, parent ?? _screen, position, size).AddComponent<Text>();
        (label.text, label.fontSize, label.color, label.alignment) = (text, 24, color, TextAnchor.MiddleCenter);
        return label;
    }

    /// <summary>
    /// The label fills the face as a child named Label, so a finding on it reads "Pale/Label". Its
    /// raycastTarget is off to leave the pointer to the button behind it.
    /// </summary>
    private Button Pressable(string name, Vector2 position, Color face, string label, Color labelColor)
    {
        var image = Panel(name, position, new Vector2(160, 64), face);
        var button = image.gameObject.AddComponent<Button>();
        Label("Label", label, Vector2.Zero, new Vector2(160, 64), labelColor, image.transform).raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Origins is set before Build because the checks read the same draw list afterwards. Call this
    /// once the tree is complete, as nodes added later are not in the list.
    /// </summary>
    private IReadOnlyList<SweepFinding> Judge()
    {
        _ui.Host.RunFrames(3);
        var renderer = UICanvasRenderer.Current;
        renderer.DrawList.Origins = new();
        renderer.PrepareFrame();
        renderer.Build();
        return new DrawChecks(_screen, renderer.DrawList, 640, 1136).Run();
    }

    [Fact]
    public void Every_check_names_the_node_it_found_wrong_and_passes_the_rest()
    {
        var dark = new Color(0.25f, 0.2f, 0.15f, 1);
        Panel("Backdrop", Vector2.Zero, new Vector2(640, 1136), new Color(0.95f, 0.9f, 0.8f, 1)).raycastTarget = false;
        // Pure white with no sprite is the texture fault. Backdrop has no sprite either, but it is
        // tinted and must pass.
        Panel("Blank", new Vector2(0, 400), new Vector2(100, 100), Color.white).raycastTarget = false;
        Label("Boxed", "小院\uE000", new Vector2(0, 300), new Vector2(200, 40), dark);
        // Fourteen characters at size 24 need about 336 units on one line, and wrapping them into
        // a box 60 wide and 30 high does not help.
        Label("Long", "一行放不下的很长很长的一句话", new Vector2(0, 240), new Vector2(60, 30), dark);
        // Spans x from 290 to 370, so 50 units lie beyond the right edge at 320.
        Panel("Edge", new Vector2(330, 100), new Vector2(80, 80), new Color(0.8f, 0.3f, 0.2f, 1)).raycastTarget = false;
        Pressable("Hidden", new Vector2(-150, -100), new Color(0.2f, 0.5f, 0.3f, 1), "隐藏", Color.white);
        // Added after Hidden at the same centre, so it draws over the whole 160 by 64 button. It
        // takes no raycasts, yet Hidden must still count as covered.
        Panel("Lid", new Vector2(-150, -100), new Vector2(200, 100), new Color(0.4f, 0.3f, 0.3f, 1)).raycastTarget = false;
        // White on this yellow is about 1.3:1, while white on the green of Fine is about 5.7:1.
        Pressable("Pale", new Vector2(150, -100), new Color(1f, 0.88f, 0.3f, 1), "邀请", Color.white);
        Pressable("Fine", new Vector2(0, -300), new Color(0.2f, 0.45f, 0.3f, 1), "确定", Color.white);
        Label("Roomy", "种菜 · 做饭", new Vector2(0, -400), new Vector2(300, 40), dark);
        // Runs from -600 to 600, past both sides like Edge, but its Bleed component excuses it.
        var wide = Panel("Sky", new Vector2(0, 500), new Vector2(1200, 100), new Color(0.5f, 0.7f, 0.9f, 1));
        wide.raycastTarget = false;
        wide.gameObject.AddComponent<Bleed>();

        var found = Judge().Select(f => (f.Check, f.Path[(f.Path.LastIndexOf("Probe/", StringComparison.Ordinal) + "Probe/".Length)..])).ToHashSet();

        Assert.Contains(("texture", "Blank"), found);
        Assert.Contains(("glyph", "Boxed"), found);
        Assert.Contains(("fits", "Long"), found);
        Assert.Contains(("edge", "Edge"), found);
        Assert.Contains(("covered", "Hidden"), found);
        Assert.Contains(("contrast", "Pale/Label"), found);
        Assert.DoesNotContain(found, f => f.Item2.StartsWith("Fine", StringComparison.Ordinal) || f.Item2 is "Roomy" or "Sky" or "Backdrop");
    }

    [Fact]
    public void Every_label_on_show_is_measured_against_what_is_behind_it_but_the_ones_dimmed_on_purpose()
    {
        var cream = new Color(1f, 0.945f, 0.847f, 1);
        var rust = new Color(0.784f, 0.392f, 0.235f, 1); // about 3.5:1 on the cream
        Panel("Backdrop", Vector2.Zero, new Vector2(640, 1136), cream).raycastTarget = false;
        Label("Count", "123400", new Vector2(0, 400), new Vector2(200, 40), rust);
        Label("Faded", "收益清零倒计时", new Vector2(0, 340), new Vector2(300, 40), new Color(0.25f, 0.2f, 0.15f, 0.3f));
        // About 4.6:1 on the cream. Together with rust at 3.5:1 it brackets the limit: Count is
        // reported and this label is not.
        Label("Deep", "123400", new Vector2(0, 280), new Vector2(200, 40), new Color(0.678f, 0.329f, 0.192f, 1));
        // Light grey on grey would fail on a live button. The label is excused because the button
        // is not interactable.
        Pressable("Off", new Vector2(0, 160), new Color(0.7f, 0.7f, 0.7f, 1), "烹饪", new Color(0.85f, 0.85f, 0.85f, 1)).interactable = false;
        Pressable("Bare", new Vector2(0, 60), new Color(0, 0, 0, 0), "更多", rust);

        // The pale hint on white must not be reported, and the typed text is empty, so the field
        // adds no contrast finding.
        var field = Panel("Field", new Vector2(0, -60), new Vector2(300, 60), Color.white).gameObject.AddComponent<InputField>();
        field.textComponent = Label("Typed", "", Vector2.Zero, new Vector2(300, 60), Color.black, field.transform);
        field.placeholder = Label("Hint", "请输入兑换码", Vector2.Zero, new Vector2(300, 60), new Color(0.75f, 0.75f, 0.75f, 1), field.transform);

        // The mask shows 50 units either side of the window's centre. Away spans -220 to -180
        // there, so it is clipped entirely and has no contrast to judge.
        var window = Panel("Window", new Vector2(0, -300), new Vector2(300, 100), cream);
        window.gameObject.AddComponent<RectMask2D>();
        Label("Away", "看不见的一行", new Vector2(0, -200), new Vector2(300, 40), rust, window.transform);

        var found = Judge().Where(f => f.Check == "contrast").Select(f => f.Path[(f.Path.LastIndexOf("Probe/", StringComparison.Ordinal) + "Probe/".Length)..]).ToHashSet();

        // A label with no button, one faded by its alpha, and one on a button without a face of its own are read
        // against the screen below them.
        Assert.Equal(new[] { "Bare/Label", "Count", "Faded" }, found.Order(StringComparer.Ordinal));
    }
}
