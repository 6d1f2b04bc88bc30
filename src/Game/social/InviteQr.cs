using Engine;
using Game.Data;
using QRCoder;

namespace Game.Social;

/// <summary>The player's invite as a QR picture for stamping on shared pictures: black modules on white, with the quiet zone.</summary>
public static class InviteQr
{
    public const string Prefix = "homegame-invite:";
    public const int ModulePixels = 5;

    /// <summary>The text a scan of the stamp reads: the prefix and the player's invite code (the role id).</summary>
    public static string Text(string? inviteCode) => Prefix + inviteCode;

    public static string PlayerText => Text(GameInfo.Instance.userInfo?._id);

    /// <summary>The QR code of the text, <see cref="ModulePixels"/> pixels per module, rows bottom to top like every texture.</summary>
    public static Texture2D Picture(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var modules = data.ModuleMatrix;
        var size = modules.Count;
        var texture = new Texture2D(size * ModulePixels, size * ModulePixels) { name = "invite_qr" };
        var pixels = texture.RawPixels;
        var dark = new Color32(0, 0, 0, 255);
        var light = new Color32(255, 255, 255, 255);
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++)
            {
                var colour = modules[row][col] ? dark : light;
                // Matrix row 0 is the top; texture row 0 the bottom.
                for (var py = 0; py < ModulePixels; py++)
                {
                    var y = (size - 1 - row) * ModulePixels + py;
                    Array.Fill(pixels, colour, y * texture.width + col * ModulePixels, ModulePixels);
                }
            }
        }
        texture.Apply();
        return texture;
    }
}
