/*
 * Checks the tween shortcuts for UI components: anchored position, group alpha, graphic colour and
 * a text counter. Both tests build the components on one object, run a known number of frames at
 * 60 a second and compare the values.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Ui_shortcuts_move_anchors_fade_groups_and_tint_graphics()
    {
        var go = new GameObject("panel", typeof(RectTransform), typeof(CanvasGroup), typeof(Image));
        var rect = (RectTransform)go.transform;
        var group = go.GetComponent<CanvasGroup>()!;
        var image = go.GetComponent<Image>()!;
        group.alpha = 0;
        image.color = new Color(1, 1, 1, 0);

        rect.DOAnchorPos(new Vector2(100, -50), 0.5f).SetEase(Ease.Linear);
        group.DOFade(1, 0.5f).SetEase(Ease.Linear);
        image.DOFade(1, 0.2f).SetEase(Ease.InSine);
        // Fifteen frames are half of 0.5 s, so the position and the group are midway. The image
        // fade takes 12 frames and is already finished, with red untouched.
        _test.Host.RunFrames(15);

        Assert.Equal(50f, rect.anchoredPosition.X, 3);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(1f, image.color.a);
        Assert.Equal(1f, image.color.r);

        image.DOColor(Color.black, 0.25f).SetEase(Ease.Linear);
        _test.Host.RunFrames(15);
        Assert.Equal(new Vector2(100, -50), rect.anchoredPosition);
        Assert.Equal(Color.black, image.color);
    }

    [Fact]
    public void A_counter_writes_whole_numbers_into_the_text_up_to_the_end_value()
    {
        var text = new GameObject("count", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        var seen = new List<string>();
        text.DOCounter(0, 5, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(text.text));
        _test.Host.RunFrames(30);
        Assert.Equal("5", text.text);
        // Thirty updates cover six numbers, so texts repeat; Distinct keeps them in order of first
        // appearance, which also proves that no number is skipped.
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, seen.Distinct());
    }
}
