namespace Game.App;

/// <summary>Build-wide facts of the client's region and environment.</summary>
public static class SysConf
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string Region = "cn";
        public bool Debug = false;
        public bool isSandbox = false;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static string Region { get => Held.Region; set => Held.Region = value; }

    public static bool Debug { get => Held.Debug; set => Held.Debug = value; }

    public static bool isSandbox { get => Held.isSandbox; set => Held.isSandbox = value; }

    /// <summary>".sandbox" or ".production", after <see cref="isSandbox"/>.</summary>
    public static string Env => isSandbox ? ".sandbox" : ".production";
}
