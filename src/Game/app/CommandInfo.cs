using System.Reflection;

namespace Game.App;

/// <summary>One console command: its name, its method and the provider class it belongs to.</summary>
public sealed class CommandInfo
{
    public string name = "";

    public MethodInfo methodInfo = null!;

    public Type providerType = null!;
}
