namespace Game.Home;

/// <summary>The farm field's growth stage, picked by the growth progress.</summary>
public enum PlantIconType
{
    NoPlant = 0,
    Ground = 1,
    Small = 2,
    Little = 3,
    Icon = 4,
    Finished = 5,
}
