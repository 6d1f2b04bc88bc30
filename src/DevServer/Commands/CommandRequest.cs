namespace DevServer.Commands;

/// <summary>A posted command as it came off the socket.</summary>
internal sealed record CommandRequest(string Path, string Body, string? NetId);
