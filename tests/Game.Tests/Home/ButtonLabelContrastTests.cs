/*
 * Measures the contrast between button labels and what is painted behind them, over the prefab
 * files in three asset folders. Templates turns those files into test cases, and each case loads
 * one template and passes its labels through LabelBackdrop.Behind and then LabelBackdrop.Contrast.
 * A second theory builds a small button by hand to check that measure itself against known
 * backdrops, so a pass over the templates means something.
 */
using Engine;
using Engine.UI;
using Game.Tests.UI;

namespace Game.Tests.Home;

/// <summary>Every label on a button of the shipped templates reads at 4.5:1 or more against what is painted behind it.</summary>
public sealed class ButtonLabelContrastTests : IDisposable
{
    private const double Readable = 4.5;

    private readonly UIFixture _ui = new();

    public void Dispose()
    {
        _ui.Dispose();
        Resources.UnloadAll();
    }

    /// <summary>
    /// Builds resource names by cutting the folder path and the double extension: a file
    /// X.prefab.json in Pages becomes "Pages/X". Ordinal sorting keeps the order of the cases the
    /// same on every machine.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "Pages", "Units", "Floatings" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(Assets.Root, folder), "*.prefab.json").Order(StringComparer.Ordinal))
            {
                data.Add(folder + "/" + Path.GetFileName(file)[..^".prefab.json".Length]);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_button_label_reads_against_its_button(string template)
    {
        var root = Resources.Load<GameObject>(template)!;
        // Failures are gathered rather than asserted one by one, so a single run names each
        // unreadable label of the template.
        var unreadable = new List<string>();
        // Passing true includes inactive children, so labels hidden in the template's initial
        // state are measured as well.
        foreach (var button in root.GetComponentsInChildren<Button>(true))
        {
            foreach (var text in button.GetComponentsInChildren<Text>(true))
            {
                // A label belongs to its nearest button. With one button inside another, the outer
                // search also finds the inner label, which must be measured only against the inner
                // button.
                if (!ReferenceEquals(text.GetComponentInParent<Button>(), button)) continue;
                // Null means that no opaque backdrop was found, so there is no colour to compare
                // and the label is passed over.
                if (LabelBackdrop.Behind(text, button.transform) is not { } behind) continue;
                var ratio = LabelBackdrop.Contrast(text.color, behind);
                if (ratio < Readable) unreadable.Add($"{button.name}/{text.name} \"{text.text}\" {ratio:0.00}:1 on #{ToHex(behind)}");
            }
        }

        Assert.Empty(unreadable);
    }

    [Theory]
    [InlineData(null, "#000000", 20.9, 21.1)]                // a plain black backdrop
    [InlineData("Art/UI/button_yellow", "#ffffff", 1.2, 2.5)] // the candy face of the picture, not the image's white tint
    [InlineData(null, "#00000000", 0, 0)]                     // nothing opaque behind the glyphs: not measured
    public void The_measure_reads_the_face_painted_behind_a_white_label(string? sprite, string imageColor, double min, double max)
    {
        var button = new GameObject("Probe", typeof(RectTransform));
        button.transform.SetParent(_ui.Engine.CanvasTransform, false);
        ((RectTransform)button.transform).sizeDelta = new System.Numerics.Vector2(130, 64);
        var image = button.AddComponent<Image>();
        image.color = Hex(imageColor);
        if (sprite is not null)
        {
            image.sprite = Resources.Load<Sprite>(sprite);
            image.type = Image.Type.Sliced;
        }
        var label = new GameObject("Label", typeof(RectTransform));
        label.transform.SetParent(button.transform, false);
        // Anchors from zero to one with no size delta stretch the label over the whole button, so
        // the picture lies behind its glyphs.
        var rt = (RectTransform)label.transform;
        (rt.anchorMin, rt.anchorMax, rt.sizeDelta) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        var text = label.AddComponent<Text>();
        (text.text, text.fontSize, text.alignment, text.color) = ("邀请", 28, TextAnchor.MiddleCenter, Color.white);

        var behind = LabelBackdrop.Behind(text, button.transform);

        // No contrast ratio is below 1, so a maximum of 0 cannot be a real range; it marks the
        // case that expects no backdrop.
        if (max == 0) Assert.Null(behind);
        else Assert.InRange(LabelBackdrop.Contrast(text.color, behind!.Value), min, max);
    }

    /// <summary>
    /// Takes six or eight hex digits. With eight, the last byte is the alpha, so "#00000000" is
    /// fully transparent; with six, the alpha is 1.
    /// </summary>
    private static Color Hex(string hex)
    {
        var v = Convert.FromHexString(hex.TrimStart('#'));
        return new Color(v[0] / 255f, v[1] / 255f, v[2] / 255f, v.Length > 3 ? v[3] / 255f : 1f);
    }

    private static string ToHex(Color c) => ((Color32)c).r.ToString("x2") + ((Color32)c).g.ToString("x2") + ((Color32)c).b.ToString("x2");
}
