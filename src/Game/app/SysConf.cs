namespace Game.App;

/// <summary>Build-wide facts of the client's region and environment.</summary>
public static class SysConf
{
    public static string Region = "cn";

    public static bool Debug = false;

    public static bool isSandbox = false;

    /// <summary>".sandbox" or ".production", after <see cref="isSandbox"/>.</summary>
    public static string Env => isSandbox ? ".sandbox" : ".production";
}
