namespace Game.Data.Rows;

/// <summary>A row of "cookingTravel": a recipe (rows of type 21) or a trip pack; cuisineTime is the cooking period in seconds and items the ingredients.</summary>
public sealed class CookingTravelRow
{
    public int id;
    public int cuisineNum;
    public int cuisineTime;
    public int cuisineAd;
    public List<consumptInfo>? items;
    public List<Dummy164>? travel;
}
