namespace Client.Tests;

/// <summary>The classes that use the engine's one current host, a window or a virtual display.</summary>
[CollectionDefinition(Name)]
public sealed class OneAtATime
{
    public const string Name = "engine host and displays";
}
