using Engine;

namespace Game.Net;

/// <summary>This installation's guest id: the guest account's only credential, so it is never logged.</summary>
public static class LoginUtil
{
    public const string GuestIdKey = "guestId";

    public static string LoadOrCreateGuestId()
    {
        var id = PlayerPrefs.GetString(GuestIdKey, "");
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString(GuestIdKey, id);
        PlayerPrefs.Save();
        return id;
    }
}
