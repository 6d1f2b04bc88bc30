/*
 * Loads two stored integers into flags and writes them back, where only 1 counts as on and a
 * missing key reads as off.
 */
using Engine;

namespace Game.App;

/// <summary>The developer configuration kept in the preferences, loaded at launch.</summary>
public sealed class DebugConf : Single<DebugConf>
{
    public bool isDebug;
    public bool outPutLog;
    public bool isDevelop;

    public bool Loaded { get; private set; }

    public void LoadConf()
    {
        // One stored value sets both flags, so after a load outPutLog equals isDebug.
        isDebug = outPutLog = PlayerPrefs.GetInt("isDebug", 0) == 1;
        isDevelop = PlayerPrefs.GetInt("isDevelop", 0) == 1;
        Loaded = true;
    }

    public void SaveConf()
    {
        PlayerPrefs.SetInt("isDebug", isDebug ? 1 : 0);
        PlayerPrefs.SetInt("isDevelop", isDevelop ? 1 : 0);
    }
}
