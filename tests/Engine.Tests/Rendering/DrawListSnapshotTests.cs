/*
 * Checks DrawListSnapshot, which remembers the draw list last painted and tells whether a new one
 * would give the same picture. The tests Take a list built by Frame, build another with one
 * difference, and ask Matches about it. An optional tolerance lets small moves pass, while other
 * differences still count. The textures are shared by the frames of a test, so a change to a
 * texture's state shows up in frames built later.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawListSnapshotTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host exists before the textures are created.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly Texture2D _texture = new(4, 4);
    private readonly Texture2D _other = new(4, 4);

    public void Dispose() => _host.Dispose();

    /// <summary>A small frame as the toolkit fills it: a clipped textured quad and a line of text.</summary>
    private DrawList Frame(Action<DrawList>? change = null, Vector2? corner = null, string text = "金币 100", Texture? texture = null)
    {
        // Builds a new list on each call, so two equal frames can match only by content. The
        // corner moves the quad but not the text, and change runs while the clip is still open.
        var list = new DrawList();
        var tl = corner ?? new Vector2(10, 10);
        list.PushClip(new Rect(0, 0, 640, 1136));
        list.AddQuad(texture ?? _texture, tl, tl + new Vector2(50, 0), tl + new Vector2(50, 50), tl + new Vector2(0, 50),
            Vector2.Zero, Vector2.One, new Color32(255, 255, 255, 255));
        list.AddText(text, 0, text.Length, new Vector2(20, 80), 24, new Color32(0, 0, 0, 255));
        change?.Invoke(list);
        list.PopClip();
        return list;
    }

    /// <summary>
    /// These labels select an arm of the switch below. "clip" has no arm of its own and falls to
    /// the default, as would any new label without one.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "text", "texture", "pixels", "filter", "extra", "clip" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_paints_differently_is_no_match_and_the_same_frame_made_again_is(string change)
    {
        var snapshot = new DrawListSnapshot();
        Assert.False(snapshot.Matches(Frame()), "nothing is on screen before the first picture");
        // The painted list is refilled in place every frame, so the copy must not share its buffers.
        var live = Frame();
        snapshot.Take(live);
        live.Clear();
        Assert.True(snapshot.Matches(Frame()));

        var changed = change switch
        {
            "moved" => Frame(corner: new Vector2(10, 11)),
            // Same length, new characters: a counter ticking over.
            "text" => Frame(text: "金币 101"),
            "texture" => Frame(texture: _other),
            "pixels" => Bump(_texture),
            "filter" => Filter(_texture),
            "extra" => Frame(list => list.AddText("!", 0, 1, new Vector2(1, 1), 12, new Color32(0, 0, 0, 255))),
            _ => Frame(list => list.PushClip(new Rect(0, 0, 10, 10))),
        };

        Assert.False(snapshot.Matches(changed), change);
    }

    private DrawList Bump(Texture2D texture)
    {
        // No pixel is altered; the call to Apply alone has to count as a change, although the
        // geometry and the texture object stay the same.
        texture.Apply();
        return Frame();
    }

    private DrawList Filter(Texture2D texture)
    {
        texture.filterMode = FilterMode.Point;
        return Frame();
    }

    [Fact]
    public void A_forgotten_picture_matches_nothing()
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Frame());

        snapshot.Forget();

        Assert.False(snapshot.Matches(Frame()));
    }

    /// <summary>
    /// The tolerance applies to each axis and includes its limit. A move of (0.4, 0.4) is about
    /// 0.57 long, more than 0.5, but still passes because neither axis exceeds the limit.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(-0.5f, 0.5f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, -0.6f, false)]
    public void Within_the_tolerance_a_sub_pixel_move_keeps_the_picture(float dx, float dy, bool kept)
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Frame());

        var moved = Frame(corner: new Vector2(10 + dx, 10 + dy));

        Assert.Equal(kept, snapshot.Matches(moved, 0.5f));
        Assert.False(snapshot.Matches(moved), "without a tolerance any move is a new picture");
    }

    [Fact]
    public void A_slow_drift_is_measured_from_the_picture_taken_so_it_is_painted_once_it_adds_up()
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Frame());

        // Both corners are measured from the 10 that was taken. 10.6 is only 0.3 past the previous
        // corner but 0.6 from the picture, so a successful Matches must not move the reference.
        Assert.True(snapshot.Matches(Frame(corner: new Vector2(10.3f, 10)), 0.5f));
        Assert.False(snapshot.Matches(Frame(corner: new Vector2(10.6f, 10)), 0.5f));
    }

    [Fact]
    public void A_colour_change_is_a_new_picture_whatever_the_tolerance()
    {
        var snapshot = new DrawListSnapshot();
        snapshot.Take(Frame());

        // Repeats Frame by hand, because Frame cannot change the colour. Only the quad's alpha
        // differs, 254 against 255, so these values must stay in step with Frame or the mismatch
        // would prove nothing.
        var faded = new DrawList();
        var tl = new Vector2(10, 10);
        faded.PushClip(new Rect(0, 0, 640, 1136));
        faded.AddQuad(_texture, tl, tl + new Vector2(50, 0), tl + new Vector2(50, 50), tl + new Vector2(0, 50),
            Vector2.Zero, Vector2.One, new Color32(255, 255, 255, 254));
        faded.AddText("金币 100", 0, 6, new Vector2(20, 80), 24, new Color32(0, 0, 0, 255));
        faded.PopClip();

        Assert.False(snapshot.Matches(faded, 0.5f));
    }
}
