using Engine;
using Game.App.Res;
using Game.Native;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>Stamping a QR picture on a capture, on the 640x1136 screen where the interface scale is 1.</summary>
public sealed class PictureFactoryTests : IDisposable
{
    private static readonly Color32 Paper = new(200, 180, 160, 255);
    private static readonly Color32 Ink = new(0, 0, 0, 255);

    private readonly GameTestHost _test = new();

    public PictureFactoryTests() => Screen.SetSize(640, 1136);

    public void Dispose() => _test.Dispose();

    private static Texture2D Plain(int w, int h, Color32 colour)
    {
        var texture = new Texture2D(w, h);
        Array.Fill(texture.RawPixels, colour);
        return texture;
    }

    // The bounding box of the stamped pixels, rows counted from the bottom as textures count them.
    private static (int X0, int Y0, int X1, int Y1)? Stamped(Texture2D picture)
    {
        (int, int, int, int)? box = null;
        for (var y = 0; y < picture.height; y++)
            for (var x = 0; x < picture.width; x++)
            {
                if (picture.GetPixel(x, y).Equals(Paper)) continue;
                box = box is var (x0, y0, x1, y1) ? (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y)) : (x, y, x, y);
            }
        return box;
    }

    [Theory]
    [InlineData(0, 0, 60, 80, 79, 99)]    // centred on the picture's centre
    [InlineData(0, -30, 60, 50, 79, 69)]  // a negative y moves the stamp toward row 0
    [InlineData(25, 0, 85, 80, 104, 99)]
    public void The_stamp_is_centred_on_the_centre_moved_by_the_offset(int dx, int dy, int x0, int y0, int x1, int y1)
    {
        var picture = Plain(140, 180, Paper);

        var result = PictureFactory.Stuff.BlendQRTexture(picture, Plain(20, 20, Ink), (dx, dy));

        Assert.Same(picture, result);
        Assert.Equal((x0, y0, x1, y1), Stamped(picture));
    }

    [Fact]
    public void A_qr_picture_that_scales_to_nothing_changes_nothing()
    {
        // Half the design size: a one-pixel picture is less than a pixel wide on this screen.
        Screen.SetSize(320, 568);
        var picture = Plain(40, 40, Paper);

        PictureFactory.Stuff.BlendQRTexture(picture, Plain(1, 1, Ink), (0, 0));

        Assert.Null(Stamped(picture));
    }

    [Fact]
    public void Stamping_twice_gives_the_pixels_of_stamping_once_and_the_invite_code_keeps_its_modules()
    {
        var qr = InviteQr.Picture(InviteQr.Text("abc123"));
        var once = Plain(400, 400, Paper);
        var twice = Plain(400, 400, Paper);

        PictureFactory.Stuff.BlendQRTexture(once, qr, (0, -100));
        PictureFactory.Stuff.BlendQRTexture(twice, qr, (0, -100));
        PictureFactory.Stuff.BlendQRTexture(twice, qr, (0, -100));

        Assert.Equal(once.RawPixels, twice.RawPixels);
        // At scale 1 the stamp is the code itself, quiet zone included; only module edges soften under the bilinear sampling.
        var (x0, y0) = (200 - qr.width / 2, 100 - qr.height / 2);
        var middle = InviteQr.ModulePixels / 2;
        for (var y = middle; y < qr.height; y += InviteQr.ModulePixels)
            for (var x = middle; x < qr.width; x += InviteQr.ModulePixels)
                Assert.Equal(qr.GetPixel(x, y), once.GetPixel(x0 + x, y0 + y));
    }

    [Theory]
    [InlineData(480, 854)]
    [InlineData(540, 960)]   // the window's first size
    [InlineData(640, 1136)]
    public void The_invite_stamp_lands_inside_the_white_card_of_the_shipped_share_picture(int w, int h)
    {
        Screen.SetSize(w, h);
        var shipped = ResourceManager.Instance.LoadRes<Texture2D>(SharePage.SharePicture)!;
        var picture = new Texture2D(shipped.width, shipped.height);
        shipped.RawPixels.CopyTo(picture.RawPixels, 0);
        var qr = InviteQr.Picture(InviteQr.Text("5f0c1a2b3c4d5e6f70819203"));
        var marker = new Texture2D(qr.width, qr.height);
        Array.Fill(marker.RawPixels, Ink);

        PictureFactory.Stuff.BlendQRTexture(picture, marker, SharePage.QrOffset);

        // A ring three pixels outside the stamp is still the card's white.
        var (x0, y0, x1, y1) = Stamped(picture, shipped)!.Value;
        for (var x = x0 - 3; x <= x1 + 3; x++)
            foreach (var y in new[] { y0 - 3, y1 + 3 }) AssertCard(shipped, x, y);
        for (var y = y0 - 3; y <= y1 + 3; y++)
            foreach (var x in new[] { x0 - 3, x1 + 3 }) AssertCard(shipped, x, y);
    }

    private static void AssertCard(Texture2D picture, int x, int y)
    {
        var p = picture.GetPixel(x, y);
        Assert.True(p.r >= 245 && p.g >= 245 && p.b >= 245, $"({x}, {y}) from the bottom is {p}, not the card's white");
    }

    private static (int X0, int Y0, int X1, int Y1)? Stamped(Texture2D picture, Texture2D before)
    {
        (int, int, int, int)? box = null;
        for (var y = 0; y < picture.height; y++)
            for (var x = 0; x < picture.width; x++)
            {
                if (picture.GetPixel(x, y).Equals(before.GetPixel(x, y))) continue;
                box = box is var (x0, y0, x1, y1) ? (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y)) : (x, y, x, y);
            }
        return box;
    }
}
