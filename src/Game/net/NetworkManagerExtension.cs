/*
 * Lets callers leave out the type argument of NetworkManager's generic requests: T cannot be
 * inferred from the arguments, so such a call binds to these extensions, which pass JsonValue.
 */
using Engine.Json;

namespace Game.Net;

/// <summary>The two awaiting requests with the reply's "ret" read as a JSON tree.</summary>
public static class NetworkManagerExtension
{
    public static Task<JsonValue> RequestMustSuccessAsync(this NetworkManager networkManager, Enum id, Dictionary<string, string>? arg,
        bool isBlock = true, string? urlParam = null) =>
        networkManager.RequestMustSuccessAsync<JsonValue>(id, arg, isBlock, urlParam);

    /// <summary>
    /// Check IsSuccess before casting: success carries a NetMsg of JsonValue, a listed error code a
    /// NetMsg of string.
    /// </summary>
    public static Task<NetBaseMsg> RequestAllowLogicFailAsync(this NetworkManager networkManager, Enum id, Dictionary<string, string>? arg,
        bool isBlock = true, string? urlParam = null, IReadOnlyCollection<string>? allowedErrorCodeList = null) =>
        networkManager.RequestAllowLogicFailAsync<JsonValue>(id, arg, isBlock, urlParam, allowedErrorCodeList);
}
