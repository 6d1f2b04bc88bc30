/*
 * Guards the shipped game data: each table must load, and the ids, page names and column names in
 * one table must exist where they point. StaticData is read through its table properties, some of
 * them found by reflection, so a new property ending in "Table" is tested without further work.
 * Most checks collect the offending entries and assert that the list is empty, so a failure shows
 * which rows to correct. Every test has its own host, data folder and StaticData instance.
 */
using System.Reflection;
using Engine;
using Game.Data;

namespace Game.Tests.Data;

/// <summary>The shipped tables under assets/StaticData, read through the real loader, and their cross-references.</summary>
public sealed class StaticDataSetTests : IDisposable
{
    /// <summary>The page classes a feature gate may name.</summary>
    private static readonly HashSet<string> PageClasses = new(StringComparer.Ordinal)
    {
        "AnnouncePage", "BackpackPage", "CashInputPage", "CashOrderPage", "CashPage", "CodePage", "CollectionPage",
        "CookPage", "GetItemPage", "GetItemsPage", "HelpPage", "InviteMainPage", "InviteRulePage", "InvitedGiftPage",
        "ItemGroupPage", "ItemInfoPage", "ItemInfoReelPage", "ItemListPage", "LinkedFriendPage", "LoginPage",
        "MailDetailPage", "MailPage", "MainPage", "NotificationPage", "PreparePage", "PursePage", "SettingPage",
        "SharePage", "ShowItemInfoPage", "ShowItemsPage", "TaskPage", "TravalResultPage", "TurnResultPage",
        "TurnTigerPage", "TurntablePage", "WithdrawSuccessPage",
    };

    /// <summary>
    /// Only the presence of these keys is checked, not their values. A key the client starts to
    /// read has to be added here by hand.
    /// </summary>
    private static readonly string[] RequiredBaseKeys =
    [
        "timeZone", "noAd", "ad1ViewsTime", "adAmount", "percentSelf", "walletIconShow", "cashPainting", "exchangeRate",
        "cashAdNum", "shareAdNum", "cashQuota1", "cashQuota2", "cashQuota3", "cashQuota4", "inviteReturnItems",
        "eachEnergy", "plantAdlimit", "cuisineAdlimit", "IsMoneyFunctionOpen", "IsMoneyFunctionOpenA",
    ];

    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so this object is created before the
    /// host starts; its tables are read later, inside the tests.
    /// </summary>
    private readonly StaticData data = new();

    public StaticDataSetTests()
    {
        host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N")) });
        Resources.UnloadAll();
    }

    public void Dispose()
    {
        host.Dispose();
        // The folder goes only after the host that works in it has been disposed.
        TempFolder.Delete(host.Settings.DataDirectory);
    }

    /// <summary>
    /// The suffix "Table" on a public instance property is the whole rule. A table property named
    /// otherwise would escape the test, and its shipped file would be reported as stray.
    /// </summary>
    private static IEnumerable<string> TableNames() =>
        typeof(StaticData).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.Name.EndsWith("Table", StringComparison.Ordinal))
            .Select(p => p.Name);

    public static TheoryData<string> TableProperties() => new(TableNames());

    private static string ShippedFolder => Path.Combine(Assets.Root, "StaticData");

    /// <summary>
    /// Returns each unknown id once, so an empty list means that all the references resolve.
    /// </summary>
    private List<int> ItemIdsMissing(IEnumerable<int> ids) => ids.Where(id => !data.ItemTable.ContainsKey(id)).Distinct().ToList();

    [Theory]
    [MemberData(nameof(TableProperties))]
    public void Every_table_is_shipped_and_every_row_maps(string property)
    {
        // Reading the property loads and maps the table, so a row that does not map fails here.
        // Reflection wraps the error, and the real cause is the inner exception.
        var table = typeof(StaticData).GetProperty(property)!.GetValue(data)!;

        // The row type differs from table to table, so the list is read through the non-generic
        // ICollection. A table type without RowList gives null and only has its count checked.
        var rows = table.GetType().GetProperty("RowList")?.GetValue(table) as System.Collections.ICollection;
        var count = (int)table.GetType().GetProperty("Count")!.GetValue(table)!;

        Assert.True(count > 0, property + " is shipped empty");
        if (rows is not null) Assert.Equal(count, rows.Count);
    }

    [Fact]
    public void Every_shipped_file_is_a_table_the_client_declares()
    {
        var declared = TableNames().ToHashSet();
        // Gives a clear message for a missing folder before the listing below would throw.
        Assert.True(Directory.Exists(ShippedFolder), "no shipped tables under " + ShippedFolder);

        // A file name maps to a property by raising its first letter and adding "Table":
        // cvTypes.txt belongs to CvTypesTable.
        var stray = Directory.GetFiles(ShippedFolder, "*.txt")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => !declared.Contains(char.ToUpperInvariant(name![0]) + name[1..] + "Table"))
            .ToList();

        Assert.Empty(stray);
    }

    [Fact]
    public void Every_item_a_content_row_names_exists()
    {
        // Gathers item ids from every source before checking them. The column holding the id
        // differs by table (key, id or give), and a null list counts as empty.
        var named = new List<int>();
        named.AddRange(data.ItemPacksTable.RowList.SelectMany(r => r.Coll ?? []).Select(e => e.key));
        named.AddRange(data.ItemGroupTable.RowList.SelectMany(r => r.Coll ?? []).Select(e => e.key));
        named.AddRange(data.ItemGiftTable.RowList.SelectMany(r => r.item ?? []).Select(e => e.id));
        named.AddRange(data.TaskDailyTable.RowList.SelectMany(r => r.item ?? []).Select(e => e.id));
        named.AddRange(data.PlantTable.RowList.SelectMany(r => r.items ?? []).Select(e => e.id));
        named.AddRange(data.GuestTable.RowList.SelectMany(r => r.items ?? []).Select(e => e.give));
        named.AddRange(data.ShareTable.RowList.SelectMany(r => r.item ?? []).Select(e => e.id));
        // A ticket's own id has to be an item id as well.
        named.AddRange(data.TicketTable.RowList.Select(r => r.id));
        named.Add((int)data.BaseTable["inviteReturnItems"]);

        Assert.Empty(ItemIdsMissing(named));
    }

    [Fact]
    public void Every_recipe_makes_a_known_dish_from_known_ingredients()
    {
        // Integer division selects ids 21000 to 21999. The check for a non-empty result matters
        // because the later assertions would pass on no recipes at all.
        var recipes = data.CookingTravelTable.RowList.Where(r => r.id / 1000 == 21).ToList();
        Assert.NotEmpty(recipes);

        Assert.Empty(ItemIdsMissing(recipes.Select(r => r.id)));
        // Entries with an id of zero or less name no ingredient and are left out.
        Assert.Empty(ItemIdsMissing(recipes.SelectMany(r => r.items ?? []).Where(e => e.id > 0).Select(e => e.id)));
        Assert.All(recipes, r => Assert.True(r.cuisineTime > 0, $"recipe {r.id} cooks in no time"));
    }

    [Fact]
    public void Every_planting_yields_a_known_crop_first()
    {
        Assert.All(data.PlantTable.RowList, r =>
        {
            Assert.NotEmpty(r.items ?? []);
            // Only the first yield is looked up here; the ids of all the yields are covered by the
            // test on content rows.
            Assert.True(data.ItemTable.ContainsKey(r.items![0].id), $"plant {r.id} yields unknown item {r.items[0].id}");
            Assert.True(r.plantTime > 0, $"plant {r.id} grows in no time");
        });
    }

    [Fact]
    public void Every_feature_gate_names_a_page_class_and_every_task_jumps_to_a_gate()
    {
        var gates = data.SystemOpenTable.RowList;

        // A gate without a page becomes an empty string, which is not in the set, so it fails too.
        // Names are compared with exact case.
        Assert.Empty(gates.Where(g => !PageClasses.Contains(g.page ?? "")).Select(g => g.page));
        Assert.Empty(data.TaskDailyTable.RowList.Where(t => !data.SystemOpenTable.ContainsKey(t.systemId)).Select(t => t.id));
    }

    [Fact]
    public void The_reply_kinds_the_client_routes_and_the_advert_share_row_are_present()
    {
        var kinds = data.ITypesTable.RowList.Select(r => r.key).ToHashSet();

        // Superset asks that these three kinds be present and allows any others.
        Assert.Superset(new HashSet<string?> { "role", "item", "daily" }, kinds);
        Assert.True(data.ShareTable.ContainsKey("100"));
        Assert.NotEmpty(data.ShareTable["100"].item ?? []);
    }

    [Fact]
    public void The_energy_ticket_regenerates_and_every_level_has_its_cap()
    {
        var energy = data.TicketTable[GameInfo.EnergyId];

        // The pattern needs at least two elements with the first two above zero; further elements
        // are allowed, and a null dot fails.
        Assert.True(energy.dot is [> 0, > 0, ..], "energy needs a dot of [seconds per step, amount per step]");
        if (!string.IsNullOrEmpty(energy.mk))
        {
            // The data chooses the column: the text in mv must be the name of a public field of
            // LevelRow. Renaming that field in code breaks the link without a compile error.
            var column = typeof(Game.Data.Rows.LevelRow).GetField(energy.mv!);
            Assert.NotNull(column);
            // The cast unboxes the value, so the field has to be exactly an int; each level must
            // then hold a cap above zero.
            Assert.All(data.LevelTable.RowList, level => Assert.True((int)column.GetValue(level)! > 0, $"level {level.id} has no energy cap"));
        }
    }

    [Fact]
    public void The_base_table_holds_every_key_the_client_reads()
    {
        // Collects all the absent keys first, so one failing run lists every one of them.
        var missing = RequiredBaseKeys.Where(key => !data.BaseTable.ContainsKey(key)).ToList();

        Assert.Empty(missing);
    }
}
