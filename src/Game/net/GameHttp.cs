namespace Game.Net;

/// <summary>Commands of the game server: login, role and every play action. <see cref="WeiXinUserInfo"/> is never registered.</summary>
public enum GameHttp
{
    Logger = 1,
    Leaderboard = 2,
    ShopBuy = 3,
    WeiXinUserInfo = 4,
    PlayerLogin = 100,
    RoleCreat = 101,
    RoleSelect = 102,
    RoleItemGet = 103,
    RoleDailyGet = 104,
    RoleEdit = 105,
    RoleBind = 106,
    Planting = 107,
    PlantingSpeedup = 108,
    Harvesting = 109,
    Cooking = 110,
    CookSpeedup = 111,
    GetCook = 112,
    BagArrange = 113,
    TravelResult = 114,
    SendGuestGift = 115,
    TravalUpdate = 116,
    GuideStep = 117,
}
