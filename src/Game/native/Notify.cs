namespace Game.Native;

/// <summary>A notify to the native side: class, method and one argument text.</summary>
public sealed record Notify(string? clazz, string? method, string? arg);
