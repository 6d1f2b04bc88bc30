namespace Game.App;

/// <summary>A service called once per frame while it is on the update list.</summary>
public interface IUpdatable
{
    void OnUpdate();
}
