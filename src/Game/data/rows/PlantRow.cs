namespace Game.Data.Rows;

/// <summary>A row of "plant": a planting; plantTime is its growth period in seconds and the first entry of items is the crop.</summary>
public sealed class PlantRow
{
    public int id;
    public int seedNum;
    public int plantTime;
    public int plantAD;
    public List<consumptInfo>? items;
}
