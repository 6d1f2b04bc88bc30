namespace Game.App;

/// <summary>A scene-set tutorial flag kept on its own object; the client reads the tutorial switch from the developer switches instead.</summary>
public sealed class GameData : StuffObject<GameData>
{
    public bool enableGuide;
}
