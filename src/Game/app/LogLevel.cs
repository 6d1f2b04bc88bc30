namespace Game.App;

/// <summary>How loud a line of the console is.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Error = 2,
}
