/*
 * Builds the surroundings that the item page and view tests share: a UI engine, static tables and
 * a player without items. The constructor installs its tables and player as the current ones and
 * ships a blank icon per item, after which tests add holdings with Hold and create views with
 * Make. Because the installed instances and the resource store are shared, each fixture must be
 * disposed before another test relies on them.
 */
using Engine;
using Game.Data;
using Game.Items;
using Game.Tests.UI;

namespace Game.Tests.Items;

/// <summary>
/// The real canvas and item templates over a small item table whose icons are shipped as blank textures, with a
/// fresh player state. Disposing puts the shared instances back.
/// </summary>
public sealed class ItemViewFixture : IDisposable
{
    /// <summary>
    /// Rows are separated by a bar, and a backtick divides each row's key from its value. An item's
    /// type is the first two digits of its id, so 22001 belongs to row 22.
    /// </summary>
    public const string Kinds = "11`{\"id\":11,\"key\":\"item\"}|22`{\"id\":22,\"key\":\"item\"}|24`{\"id\":24,\"key\":\"item\"}|25`{\"id\":25,\"key\":\"item\"}|21`{\"id\":21,\"key\":\"item\"}|23`{\"id\":23,\"key\":\"item\"}";

    /// <summary>
    /// Tests rely on these numbers: qlv drives sort order, glow and the unknown picture, and piece
    /// is the count needed to complete an item, for example 3 for scroll 24001. In a desc, the
    /// comma divides the text from the origin.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new(StringComparer.Ordinal)
    {
        ["iTypes"] = Kinds,
        ["base"] = "timeZone`8",
        ["itemGift"] = "90001`{\"id\":90001,\"item\":[]}",
        ["itemPacks"] = "91001`{\"id\":91001,\"Coll\":[]}",
        ["itemGroup"] = "80001`{\"id\":80001,\"Coll\":[]}",
        ["item"] = string.Join('|',
            """11001`{"id":11001,"name":"金币","qlv":1,"icon":"11001","piece":1}""",
            """21001`{"id":21001,"name":"番茄炒蛋","qlv":3,"icon":"21001","piece":1}""",
            """22001`{"id":22001,"name":"番茄种子","desc":"种下后能收获红彤彤的番茄。","qlv":1,"icon":"22001","piece":1}""",
            """22002`{"id":22002,"name":"白菜种子","desc":"种下后能收获水灵灵的大白菜。","qlv":1,"icon":"22002","piece":1}""",
            """22004`{"id":22004,"name":"茄子种子","desc":"种下后能收获紫亮亮的茄子。","qlv":2,"icon":"22004","piece":1}""",
            """22009`{"id":22009,"name":"玉米种子","desc":"甜玉米。","qlv":2,"icon":"22009","piece":1}""",
            """23001`{"id":23001,"name":"竹蜻蜓","qlv":2,"icon":"23001","piece":2}""",
            """24001`{"id":24001,"name":"春山图","desc":"春山淡冶而如笑,宋·郭熙.","qlv":4,"icon":"24001","piece":3}""",
            """25001`{"id":25001,"name":"龙井茶","desc":"西湖边的明前新茶,杭州.","qlv":3,"icon":"25001","piece":2}"""),
    };

    /// <param name="extraTables">Further tables by name, or replacements of the ones above.</param>
    public ItemViewFixture(IReadOnlyDictionary<string, string>? extraTables = null)
    {
        // The order matters: the tables are made current before the player state is created, and
        // Host is only available once UI is set.
        UI = new UIFixture();
        // An extra table replaces the whole table of that name, without merging rows. A name found
        // in neither place yields null.
        Data = new StaticData(name => extraTables?.GetValueOrDefault(name) ?? Tables.GetValueOrDefault(name));
        StaticData.Use(Data);
        Info = new GameInfo();
        GameInfo.Use(Info);
        // The unknow_ pictures stand in for treasures not yet found, with the quality as the
        // suffix.
        foreach (var id in new[] { "11001", "21001", "22001", "22002", "22004", "22009", "23001", "24001", "25001", "unknow_1", "unknow_2", "unknow_3", "unknow_4", "unknow_0" })
        {
            Ship("Art/Icons/" + id);
        }
    }

    public UIFixture UI { get; }

    public HeadlessHost Host => UI.Host;

    public StaticData Data { get; }

    public GameInfo Info { get; }

    /// <summary>Ships a blank texture at the path and returns it.</summary>
    public static Texture2D Ship(string path)
    {
        // The path doubles as the texture's name, which lets a test tell from the name which
        // picture a view ended up showing.
        var texture = new Texture2D(2, 2) { name = path };
        Resources.Store(typeof(Texture2D), path, texture);
        return texture;
    }

    /// <summary>
    /// The instance key is derived from the item id. For treasures, ums carries the collected
    /// pieces, so a test that needs pieces must pass it as well as val.
    /// </summary>
    public void Hold(int id, int val, long ums = 0) =>
        Info.itemManager.Insert(new ItemInfo { id = id, _id = "i" + id, val = val, ums = ums });

    /// <summary>A copy of a template under the canvas.</summary>
    public T Make<T>(string template) where T : Component
    {
        // The component is looked up on the template's root object only, so T must sit there and
        // not on a child.
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template)!, UI.Engine.CanvasTransform);
        return go.GetComponent<T>()!;
    }

    public void Dispose()
    {
        UI.Dispose();
        // Also drops whatever a test stored itself, such as the nulls that hide a shipped picture,
        // so the next test loads afresh.
        Resources.UnloadAll();
    }
}
