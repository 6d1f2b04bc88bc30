namespace Game.Home;

/// <summary>The home's two timed tasks.</summary>
public enum TaskType
{
    Plant = 0,
    Cook = 1,
}
