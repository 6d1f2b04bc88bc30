namespace DevServer.Protocol;

/// <summary>The "err" codes this server answers with. "logout" makes the client log out and start again.</summary>
internal static class ErrorCodes
{
    public const string BadSign = "bad_sign";
    public const string UnknownCommand = "unknown_command";
    public const string BadRequest = "bad_request";
    public const string Logout = "logout";
    public const string NoRole = "no_role";
    public const string BadAccess = "bad_access";
    public const string RoleExists = "role_exists";
    public const string ServerError = "server_error";
}
