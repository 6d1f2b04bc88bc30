namespace DevServer.Commands;

/// <summary>Which of the two servers a command belongs to; this process plays both.</summary>
internal enum ServerKind
{
    Platform,
    Game,
}
