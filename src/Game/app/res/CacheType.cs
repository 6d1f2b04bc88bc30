namespace Game.App.Res;

/// <summary>Where a remote file is kept once fetched.</summary>
public enum CacheType
{
    /// <summary>Always download, keep nothing.</summary>
    None = 0,

    /// <summary>Keep the converted result in memory for the run.</summary>
    Memory = 1,

    /// <summary>Keep the result in memory and the raw bytes in private storage for later runs.</summary>
    File = 2,
}
