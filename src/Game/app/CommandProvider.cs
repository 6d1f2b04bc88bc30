namespace Game.App;

/// <summary>
/// The base of a class whose <see cref="CommandAttribute"/> methods are console commands. The console makes one
/// instance with the parameterless constructor; each command's parameters are texts, missing ones given as empty.
/// </summary>
public abstract class CommandProvider
{
    public ConsoleService consoleService = null!;

    public void Print(LogLevel level, string text) => consoleService.Print(level, text);

    public void Println(LogLevel level, string text) => consoleService.Println(level, text);

    public void Print(string text) => Print(LogLevel.Info, text);

    public void Println(string text) => Println(LogLevel.Info, text);
}
