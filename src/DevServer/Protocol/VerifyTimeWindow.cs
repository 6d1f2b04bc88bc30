using System.Globalization;

namespace DevServer.Protocol;

/// <summary>
/// Checks "_verify_time", the client's idea of the server clock when it signed the form. Once a client has had
/// a reply its clock follows the server's, so a time more than <see cref="WindowMs"/> behind the server's clock is
/// a stale request, such as a captured one sent again. A time ahead of the server's is no such sign (the copies of
/// a request are known by its signature until its time has passed, see <see cref="Storage.SeenSignatures"/>); it is taken
/// up to <see cref="AheadLimitMs"/>, which bounds how long a signature is remembered (and the store bounds how many per session). Before its first reply a
/// client sends the milliseconds since it started instead. The platform login takes any time: it is the one
/// command a client sends before any reply, and the reply that sets right a clock another server set.
/// </summary>
internal static class VerifyTimeWindow
{
    public const string TimeField = "_verify_time";

    /// <summary>Five minutes: a client's clock runs a reply's latency behind the server's, never minutes.</summary>
    public const long WindowMs = 5L * 60 * 1000;

    /// <summary>A day: a client's clock may run ahead (a host whose frame clock runs faster than the wall), not for days.</summary>
    public const long AheadLimitMs = 24L * 60 * 60 * 1000;

    /// <summary>
    /// 2001-09-09 in milliseconds since 1970: no synced clock reads less, and no client runs 31 years
    /// without a reply, so a time below it is a time since start.
    /// </summary>
    public const long SyncedFromMs = 1_000_000_000_000;

    /// <summary>Until when the signature of an accepted form must be remembered: the moment its time leaves the window.</summary>
    /// <exception cref="CommandException">with <see cref="ErrorCodes.ParamsError"/> when the field is missing or no number,
    /// with <see cref="ErrorCodes.TimeError"/> when the time is outside the window or unsynced where that is not allowed.</exception>
    public static long Check(IReadOnlyDictionary<string, string> fields, bool isPlatformLogin, long nowMs)
    {
        if (!fields.TryGetValue(TimeField, out var text)
            || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var time))
            throw new CommandException(ErrorCodes.ParamsError, $"form field '{TimeField}' must be a number of milliseconds");

        if (isPlatformLogin) return nowMs + WindowMs;
        if (time < SyncedFromMs) throw new CommandException(ErrorCodes.TimeError, "a time since start is taken only on the platform login");
        if (time < nowMs - WindowMs || time > nowMs + AheadLimitMs)
            throw new CommandException(ErrorCodes.TimeError, $"the request's time is {time - nowMs} ms off the server's clock");
        return Math.Max(time, nowMs) + WindowMs;
    }

    /// <summary>The time the form was signed at, from a form <see cref="Check"/> has taken.</summary>
    public static long SignedTime(IReadOnlyDictionary<string, string> fields) =>
        long.Parse(fields[TimeField], NumberStyles.None, CultureInfo.InvariantCulture);
}
