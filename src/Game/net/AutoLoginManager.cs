using Engine;
using Game.App;

namespace Game.Net;

/// <summary>Remembers whether the next start logs in by itself.</summary>
public sealed class AutoLoginManager : StuffObject<AutoLoginManager>
{
    /// <summary>Stored at once in the preference "AutoLogin.work".</summary>
    public bool Work
    {
        get => PlayerPrefs.GetInt("AutoLogin.work", 0) == 1;
        set
        {
            PlayerPrefs.SetInt("AutoLogin.work", value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }
}
