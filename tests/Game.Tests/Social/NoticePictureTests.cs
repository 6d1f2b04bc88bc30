using Engine;
using Engine.UI;
using Game.Tests.UI;

namespace Game.Tests.Social;

/// <summary>Pictures that a template itself names (no code fills them) are there and are pictures, not blank rectangles.</summary>
public sealed class NoticePictureTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose()
    {
        _ui.Dispose();
        Resources.UnloadAll();
    }

    [Theory]
    [InlineData("Pages/NotificationPage", "$DialogBgImage/$CharacterRawImage")]
    public void The_picture_frame_shows_a_drawn_picture(string template, string path)
    {
        var root = Resources.Load<GameObject>(template)!;
        var frame = root.transform.Find(path)!.GetComponent<RawImage>()!;

        var texture = Assert.IsAssignableFrom<Texture2D>(frame.texture);

        var pixels = texture.GetPixels32();
        var opaque = pixels.Count(p => p.a > 200);
        var colours = pixels.Where(p => p.a > 200).Select(p => (p.r, p.g, p.b)).Distinct().Count();
        Assert.True(opaque > pixels.Length / 3, $"only {opaque} of {pixels.Length} pixels are painted");
        Assert.True(colours > 50, $"only {colours} colours: a flat rectangle, not a picture");
        // Drawn for the frame's shape, so it is not stretched.
        var size = ((RectTransform)frame.transform).sizeDelta;
        Assert.Equal(size.X / size.Y, texture.width / (float)texture.height, 2);
    }
}
