namespace Game.Net;

/// <summary>Commands of the platform server: login, server list, configuration and account binding.</summary>
public enum LoginHttp
{
    Login = 0,
    Server = 1,
    Config = 2,
    BindList = 3,
    BindSubmit = 4,
    BindRemove = 5,
}
