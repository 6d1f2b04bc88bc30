namespace Game.App;

/// <summary>The developer configuration kept in the preferences.</summary>
public sealed class DebugConf : Single<DebugConf>
{
    public bool Loaded { get; private set; }

    public void LoadConf() => Loaded = true;
}
