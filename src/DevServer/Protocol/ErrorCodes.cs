using System.Reflection;

namespace DevServer.Protocol;

/// <summary>
/// Every "err" code this server answers with, and no other: the client shows each one through its message
/// tables, so a new code needs a text there too. "logout" makes the client log out and start again; "error"
/// is a refusal whose reason, in "ret", the client shows or reads itself.
/// </summary>
internal static class ErrorCodes
{
    public const string Error = "error";
    public const string Logout = "logout";
    public const string SignError = "sign_error";
    public const string ParamsError = "params_error";
    public const string ServerBusy = "server_busy";
    public const string RoleNotFound = "role_not_found";
    public const string ItemNotEnough = "item_not_enough";
    public const string UnknownCommand = "unknown_command";
    public const string BadAccess = "bad_access";
    public const string RoleExists = "role_exists";
    public const string AlreadyBound = "already_bind";
    public const string BagSlotInvalid = "bag_slot_invalid";
    public const string TravelInProgress = "travel_in_progress";
    public const string TravelNotFinished = "travel_not_finished";
    public const string ShareLimit = "share_limit";
    public const string QuotaInvalid = "quota_invalid";
    public const string IncomeNotEnough = "income_not_enough";
    public const string PaintingNotEnough = "painting_not_enough";
    public const string WithdrawLimit = "withdraw_limit";
    public const string WithdrawAccountInvalid = "withdraw_account_invalid";
    public const string CodeInvalid = "code_invalid";
    public const string CodeUsed = "code_used";
    public const string CodeExpired = "code_expired";
    public const string InviteSelf = "invite_self";
    public const string InviteCodeInvalid = "invite_code_invalid";
    public const string ParentExisted = "parent_existed";
    public const string MailNotExist = "mail_not_exist";
    public const string MailReceived = "mail_received";
    public const string ActivityClosed = "activity_closed";
    public const string TimeError = "time_error";
    public const string Replayed = "request_repeated";
    public const string RepostTooLate = "request_outdated";
    public const string RoleNameInvalid = "role_name_invalid";

    /// <summary>The codes above, read from the constants themselves so that none can be left out.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(ErrorCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
