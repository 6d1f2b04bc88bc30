namespace Game.Home;

/// <summary>What the kitchen's detail panel shows of the selected recipe, and where its buttons report back.</summary>
public sealed class CookDetailsModel
{
    /// <summary>Recipe row id, also the dish's item id.</summary>
    public int ID;
    public string? Name;
    /// <summary>Resource path of the dish's icon.</summary>
    public string? Icon;
    public string? Desc;
    /// <summary>Head line once the dish is done, already localized.</summary>
    public string? FinishedText;
    /// <summary>Localization key of the head line while cooking; its argument 0 takes the running dots.</summary>
    public string? InProgressTextKey;
    /// <summary>End of the cooking task on the server clock; the zero date when this recipe is not cooking.</summary>
    public DateTime EndTime;
    /// <summary>Cooking period in seconds.</summary>
    public int CookPeriod = 1;
    /// <summary>What the panel offers, as the page read the pot; the panel moves it on to Finished when the time runs out.</summary>
    public CookState State;
    public Action<int>? CookCallback;
    public Action? GetCallback;
    public Action? SpeedupCallback;
}
