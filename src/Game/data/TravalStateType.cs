namespace Game.Data;

/// <summary>Where a trip stands; Finished comes before InTravel in value, not in time.</summary>
public enum TravalStateType
{
    NoTask = 0,
    Prepare = 1,
    Finished = 2,
    InTravel = 3,
}
