/*
 * Plays one clip over a small UI tree in a headless host and checks that each curve reaches the
 * right component.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Animation;

public class UiAnimationTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Clips_drive_anchored_positions_canvas_group_alpha_and_graphic_alpha()
    {
        var clip = new AnimationClip("fly") { wrapMode = WrapMode.Once };
        clip.SetCurve("Coin", AnimatedProperty.AnchoredPosition, new AnimationCurve(new Keyframe(0, Vector4.Zero), new Keyframe(1, new Vector4(0, 200, 0, 0))));
        // An empty path means the animated object itself. The same alpha property lands on the
        // CanvasGroup here and in the Image's colour on the coin.
        clip.SetCurve("", AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0, 0f), new Keyframe(1, 1f)));
        clip.SetCurve("Coin", AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0, 1f), new Keyframe(1, 0f)));
        var root = new GameObject("floating", typeof(RectTransform), typeof(CanvasGroup));
        var coin = new GameObject("Coin", typeof(RectTransform), typeof(Image));
        coin.transform.SetParent(root.transform, false);
        var animation = root.AddComponent<Engine.Animation>();
        animation.AddClip(clip);

        animation.Play("fly");
        // 15 frames are a quarter of the one-second clip: 200 * 0.25 = 50, and the alphas stand at
        // 0.25 and 1 - 0.25 = 0.75.
        _test.Host.RunFrames(15);

        Assert.Equal(50f, ((RectTransform)coin.transform).anchoredPosition.Y, 3);
        Assert.Equal(0.25f, root.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(0.75f, coin.GetComponent<Image>()!.color.a, 3);
    }
}
