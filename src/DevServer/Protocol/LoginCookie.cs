namespace DevServer.Protocol;

/// <summary>
/// The form field the game login hands out. Its name is plain lower-case letters so that every way of
/// sorting field names puts it in the same place and the signature stays the same on both sides.
/// </summary>
internal static class LoginCookie
{
    public const string Name = "sessid";
}
