namespace Game.Data;

/// <summary>Scopes of player data; only <see cref="USER_DATA"/> and <see cref="DAILY_DATA"/> hold data in the client.</summary>
public enum DATA_TYPE
{
    USER_DATA = 1,
    ACHIEVE_DATA = 2,
    DAILY_DATA = 10,
    WEEK_DATA = 20,
    HISTORY_DATA = 100,
}
