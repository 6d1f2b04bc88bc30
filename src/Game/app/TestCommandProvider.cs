namespace Game.App;

/// <summary>The console's own commands: a greeting to show it works, and three that accept their arguments and do nothing.</summary>
public sealed class TestCommandProvider : CommandProvider
{
    [Command]
    public void hello_console() => Println("Hello Console!");

    [Command]
    public void speed(string arg) { }

    [Command]
    public void set(string key, string value) { }

    [Command]
    public void delete(string key) { }
}
