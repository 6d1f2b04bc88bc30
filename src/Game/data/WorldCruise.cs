namespace Game.Data;

/// <summary>A record type the server protocol declares; it carries nothing.</summary>
public sealed class WorldCruise
{
}
