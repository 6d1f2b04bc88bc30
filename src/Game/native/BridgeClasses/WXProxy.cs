namespace Game.Native.BridgeClasses;

/// <summary>Desktop stand-in of WeChat: it is never installed, a login is answered as cancelled, shares are not sent.</summary>
public static class WXProxy
{
    public static void IsWXAppInstalled(string id) => Gate.CallReturn(id, "false");

    public static void Login(string id) => Gate.CallReturn(id, "");

    public static void ShareHaoYou(string id, string arg) => Gate.CallReturn(id, "false");

    public static void ShareTimeLine(string id, string arg) => Gate.CallReturn(id, "false");

    public static void ShareHaoYouURL(string id, string arg) => Gate.CallReturn(id, "false");

    public static void ShareTimeLineURL(string id, string arg) => Gate.CallReturn(id, "false");
}
