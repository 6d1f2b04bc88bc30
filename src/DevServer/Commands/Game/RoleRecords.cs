/*
 * Builds the two JSON shapes of a role: the full record with its starting values, and a four-field
 * extract of such a record. RoleCreatCommand stores the first and replies with the second. Both
 * methods return a fresh object and leave storing to the caller.
 */
using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>The role record of a new role and the short role entry the game login lists.</summary>
internal static class RoleRecords
{
    /// <summary>
    /// TravelRules takes its slot count from here and reads the slots as rows of three columns, so
    /// slots 0 to 8 form three rows; a new value must stay a multiple of three.
    /// </summary>
    public const int BagSlots = 9;

    public static JsonObject NewRole(string roleId, string guid, int serverId, string name, string icon, long nowMs) => new()
    {
        ["_id"] = roleId,
        ["sdk"] = string.Empty,
        ["sid"] = serverId,
        ["guid"] = guid,
        ["name"] = name,
        ["time"] = nowMs,
        ["login"] = nowMs,
        ["lv"] = 1,
        ["exp"] = 0,
        ["vip"] = 0,
        ["vxp"] = 0,
        ["rmb"] = 0,
        ["zb"] = 0,
        ["gb"] = 0,
        ["step"] = 0,
        ["power"] = 0,
        ["battle"] = string.Empty,
        ["sumlog"] = 0,
        ["online"] = string.Empty,
        ["install"] = 0,
        ["icon"] = icon,
        ["union"] = 0,
        ["totalMatch"] = 0,
        ["totalWin"] = 0,
        ["killNumber"] = 0,
        ["killed"] = 0,
        ["bindAward"] = 0,
        ["income"] = 0,
        ["cash"] = 0,
        ["guideStep"] = 0,
        // The client changes list elements in place and never grows a list, so every slot exists from the start.
        ["bag"] = new JsonArray(Enumerable.Range(0, BagSlots).Select(_ => (JsonNode?)JsonValue.Create(0)).ToArray()),
        ["travel"] = new JsonArray(),
        ["guest"] = new JsonArray(),
        ["plant"] = new JsonArray(),
        ["cuisine"] = new JsonArray(),
        ["invite"] = new JsonArray(),
        ["address"] = new JsonObject
        {
            ["firstName"] = string.Empty,
            ["lastName"] = string.Empty,
            ["phone"] = string.Empty,
            ["email"] = string.Empty,
            ["address"] = string.Empty,
        },
        ["inviteFriend"] = new JsonObject { ["inviteNum"] = 0, ["getGiftNum"] = 0 },
        ["wcArr"] = new JsonArray(),
    };

    /// <summary>
    /// Each value is cloned because a JsonNode can have only one parent, and adding the role's own
    /// node here would throw. A field the role lacks comes out as null.
    /// </summary>
    public static JsonObject RoleInfo(JsonObject role) => new()
    {
        ["_id"] = role["_id"]?.DeepClone(),
        ["name"] = role["name"]?.DeepClone(),
        ["time"] = role["time"]?.DeepClone(),
        ["lv"] = role["lv"]?.DeepClone(),
    };
}
