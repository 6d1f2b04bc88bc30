namespace Game.Native;

/// <summary>A call to the native side: class, method and one argument text.</summary>
public sealed record Call(string? clazz, string? method, string? arg);
