/*
 * Creates one instance of each concrete NetworkRegister subclass by reflection, on first need, and
 * keeps them per host. Writing a base address stores it and then has every register call back into
 * RegisterCommand, which joins base and path and hands the result to NetworkManager. The address
 * must therefore be set before any command of that server is registered.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Game.App;
using Debug = Engine.Debug;

namespace Game.Net;

/// <summary>
/// Gives every command its URL. Writing a server's base address registers all of that server's commands with
/// <see cref="NetworkManager"/> again, so requests queued afterwards go to the new base.
/// </summary>
public static class NetworkRegisterManager
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        /// <summary>
        /// Null until Registers is first read.
        /// </summary>
        public Dictionary<Type, NetworkRegister>? dic;
        public string? _gameServer;
        public string? _platformServer;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The platform server's base address; may hold "{0}" for a request's URL parameter.</summary>
    public static string PlatformServer
    {
        set
        {
            // Stored before registering, since the registers read it back through ServerTypeToURL.
            Held._platformServer = value;
            Debug.Log("[NetworkRegisterManager] Platform server has been set to: " + value);
            RegisterPlatformHttpCommand();
        }
    }

    /// <summary>The game server's base address: the chosen server's address + "/s" + its id.</summary>
    public static string GameServerUrl
    {
        get => Held._gameServer ?? string.Empty;
        set
        {
            Held._gameServer = value;
            Debug.Log("[NetworkRegisterManager] Game server has been set to: " + value);
            RegisterGameHttpCommand();
        }
    }

    /// <summary>
    /// The dictionary is kept only after CreateRegisters returns, so an OnCreate override must not
    /// call Get or write a base address: that would start creation again.
    /// </summary>
    private static Dictionary<Type, NetworkRegister> Registers => Held.dic ??= CreateRegisters();

    public static void RegisterCommand(Enum id, ServerType serverType, string urlPostFix)
    {
        // A fresh object replaces the table entry; a request already queued keeps the URL formed
        // when it was made.
        var info = new NetworkCommandInfo { url = ServerTypeToURL(serverType) + urlPostFix };
        NetworkManager.Stuff.RegisterCommand(id, info);
    }

    /// <summary>
    /// Looks up the exact class, so asking for an abstract base gives null even when a subclass is
    /// registered.
    /// </summary>
    public static T? Get<T>() where T : NetworkRegister => Registers.TryGetValue(typeof(T), out var register) ? (T)register : null;

    private static void RegisterGameHttpCommand()
    {
        foreach (var register in Registers.Values) register.RegisterGameHttpCommand();
    }

    private static void RegisterPlatformHttpCommand()
    {
        foreach (var register in Registers.Values) register.RegisterPlatformHttpCommand();
    }

    /// <summary>
    /// Null marks an address not yet written, and throwing here stops a command from being stored
    /// with a path but no server.
    /// </summary>
    private static string ServerTypeToURL(ServerType type) => type switch
    {
        ServerType.Game => Held._gameServer ?? throw new InvalidOperationException("[NetworkRegisterManager] gameServerUrl not set yet, set GameHttp.gameServerUrl after user select game server"),
        ServerType.Platform => Held._platformServer ?? throw new InvalidOperationException("[NetworkRegisterManager] platformServerUrl not set yet, use GameHttp.platformServerUrl to set"),
        _ => throw new InvalidOperationException("Unknown serverType: " + type),
    };

    private static Dictionary<Type, NetworkRegister> CreateRegisters()
    {
        var watch = Stopwatch.StartNew();
        var registers = new Dictionary<Type, NetworkRegister>();
        foreach (var type in ReflectionHelper.GetSubClasses<NetworkRegister>())
        {
            if (type.IsAbstract) continue;
            // Needs a public constructor without arguments; an exception here leaves dic null, so
            // the next access tries again.
            var register = (NetworkRegister)Activator.CreateInstance(type)!;
            registers.Add(type, register);
            Debug.Log("[NetworkRegisterManager]: " + type.Name + " 已创建.");
            // A register may declare a public static field named "instance" to be reached
            // directly. Inherited static fields are not found, and a field whose type cannot hold
            // the register is skipped.
            var instance = type.GetField("instance", BindingFlags.Public | BindingFlags.Static);
            if (instance is not null && instance.FieldType.IsAssignableFrom(type)) instance.SetValue(null, register);
        }
        // Stopped before the OnCreate calls, so the logged time covers discovery and construction
        // only.
        watch.Stop();
        Debug.Log("[NetworkRegisterManager]: " + registers.Count.ToString(CultureInfo.InvariantCulture) + " networkRegister(s) created, use : "
                  + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + "ms");
        // A second pass, so each OnCreate runs when all registers exist and their "instance"
        // fields are filled.
        foreach (var register in registers.Values) register.OnCreate();
        return registers;
    }
}
