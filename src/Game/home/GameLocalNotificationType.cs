namespace Game.Home;

/// <summary>The kinds of phone notice; each value is also the row id in the notice table.</summary>
public enum GameLocalNotificationType
{
    GoOut = 1,
    GoHome = 2,
    GuestGift = 3,
    PlantFinished = 4,
    CookFinished = 5,
}
