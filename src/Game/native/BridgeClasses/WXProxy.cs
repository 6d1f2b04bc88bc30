using Engine;
using Game.App;
using Game.Native;

namespace Game.Native.BridgeClasses;

/// <summary>
/// Desktop stand-in of WeChat: it is never installed, a login is answered as cancelled, shares are not sent.
/// Its development switch (on with <see cref="LaunchOptions.Develop"/>, or set here) makes it answer
/// "installed", log in with an authorization of the local server's WeChat stand-in, and take picture shares:
/// the picture is kept as the shared screenshot file and the share succeeds.
/// </summary>
public static class WXProxy
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public bool DevelopSwitch;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The development switch; a development build has it on whatever is set here.</summary>
    public static bool DevelopSwitch { get => Held.DevelopSwitch; set => Held.DevelopSwitch = value; }

    public static bool Installed => DevelopSwitch || LaunchOptions.Develop;

    public static void IsWXAppInstalled(string id) => Gate.CallReturn(id, Installed ? "true" : "false");

    /// <summary>
    /// Cancelled, unless the development switch is on: then the local server's WeChat stand-in authorizes the login,
    /// as one WeChat player per server store.
    /// </summary>
    public static void Login(string id)
    {
        if (!Installed)
        {
            Gate.CallReturn(id, "");
            return;
        }
        DevWeChatAuthorization.Request(code => Gate.CallReturnWithheld(id, code));
    }

    public static void ShareHaoYou(string id, string arg) => Gate.CallReturn(id, TakePicture(arg));

    public static void ShareTimeLine(string id, string arg) => Gate.CallReturn(id, TakePicture(arg));

    public static void ShareHaoYouURL(string id, string arg) => Gate.CallReturn(id, "false");

    public static void ShareTimeLineURL(string id, string arg) => Gate.CallReturn(id, "false");

    private static string TakePicture(string base64)
    {
        if (!Installed) return "false";
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64 ?? ""); }
        catch (FormatException) { return "false"; }
        if (bytes.Length == 0) return "false";
        PictureFactory.WriteTexture(bytes, PictureFactory.ShotPath);
        Debug.Log("[WXProxy] picture shared: " + PictureFactory.ShotPath);
        return "true";
    }
}
