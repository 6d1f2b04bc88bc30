using Engine;
using Game.App;
using Game.Data.Rows;

namespace Game.Data;

/// <summary>
/// Owner of every static table for the application's lifetime. Each table is built on its first read from its
/// table text: the downloaded bundle's entry once a bundle has been applied (network mode), else the text shipped
/// under "StaticData/" + name. A table once built is never rebuilt; a bundle applied later only reaches the
/// tables not yet built.
/// </summary>
public sealed class StaticData
{
    private const string ResourceFolder = "StaticData/";
    private static StaticData? _instance;

    private readonly Func<string, string?> localSource;
    private readonly Dictionary<string, string> networkQamTableStringDic = new(StringComparer.Ordinal);
    private bool isNetowrkModle;

    private Table<MailRow>? _mailTable;
    private Table<GuideStepRow>? _guideStepTable;
    private Table<GuidePlotRow>? _guidePlotTable;
    private Table<Guide_RewardRow>? _Guide_RewardTable;
    private Table<GuideFriendlyRow>? _guideFriendlyTable;
    private KeyValueTable<string>? _MsgList1Table;
    private Table<ActiveRow>? _activeTable;
    private Table<ActiveSkinRow>? _activeSkinTable;
    private Table<ActiveIconRow>? _activeIconTable;
    private Table<ShareGiftRow>? _shareGiftTable;
    private Table<InviteGiftRow>? _inviteGiftTable;
    private Table<AnnounceRow>? _AnnounceTable;
    private KeyValueTable<float>? _baseTable;
    private Table<CvTypesRow>? _cvTypesTable;
    private Table<ITypesRow>? _iTypesTable;
    private Table<InstallRow>? _installTable;
    private Table<NoticeRow>? _noticeTable;
    private Table<UpgradeRow>? _upgradeTable;
    private Table<LevelRow>? _levelTable;
    private Table<BroadcastRow>? _broadcastTable;
    private Table<ShopSimpleRow>? _shopSimpleTable;
    private Table<ShopSpecialRow>? _shopSpecialTable;
    private Table<ShopBasicsRow>? _shopBasicsTable;
    private Table<ShopRandomTypeRow>? _shopRandomTypeTable;
    private Table<ShopRandomItemsRow>? _shopRandomItemsTable;
    private Table<ShopRandomRefreshRow>? _shopRandomRefreshTable;
    private KeyValueTable<string>? _KeyWordTable;
    private Table<ShareRow>? _shareTable;
    private Table<GuestRow>? _guestTable;
    private Table<GuestSpeakRow>? _guestSpeakTable;
    private Table<ItemRow>? _itemTable;
    private Table<ItemQualityRow>? _itemQualityTable;
    private Table<TicketRow>? _TicketTable;
    private Table<ItemGroupRow>? _itemGroupTable;
    private Table<ItemGroupInfoRow>? _itemGroupInfoTable;
    private Table<ItemGiftRow>? _itemGiftTable;
    private Table<ItemPacksRow>? _itemPacksTable;
    private Table<ItemPacksTextRow>? _itemPacksTextTable;
    private KeyValueTable<string>? _MsgList3Table;
    private Table<PlantRow>? _plantTable;
    private Table<CookingTravelRow>? _cookingTravelTable;
    private Table<TravelAddressRow>? _travelAddressTable;
    private Table<GoOutTimeRow>? _goOutTimeTable;
    private KeyValueTable<string>? _MsgListTable;
    private Table<TaskDailyRow>? _taskDailyTable;
    private KeyValueTable<string>? _MsgList2Table;
    private Table<SystemOpenRow>? _SystemOpenTable;
    private KeyValueTable<string>? _metaTable;

    public StaticData()
        : this(ReadShippedText)
    {
    }

    /// <param name="localSource">Gives the shipped text of a table by name, or null when there is none.</param>
    internal StaticData(Func<string, string?> localSource)
    {
        this.localSource = localSource;
    }

    public static StaticData Instance => _instance ??= new StaticData();

    /// <summary>Replaces the shared instance (tests install tables of their own); null starts afresh on next use.</summary>
    internal static void Use(StaticData? data) => _instance = data;

    public bool IsNetworkMode => isNetowrkModle;

    public Table<MailRow> MailTable => _mailTable ??= new Table<MailRow>("mail", LoadTableString("mail"));
    public Table<GuideStepRow> GuideStepTable => _guideStepTable ??= new Table<GuideStepRow>("guideStep", LoadTableString("guideStep"));
    public Table<GuidePlotRow> GuidePlotTable => _guidePlotTable ??= new Table<GuidePlotRow>("guidePlot", LoadTableString("guidePlot"));
    public Table<Guide_RewardRow> Guide_RewardTable => _Guide_RewardTable ??= new Table<Guide_RewardRow>("Guide_Reward", LoadTableString("Guide_Reward"));
    public Table<GuideFriendlyRow> GuideFriendlyTable => _guideFriendlyTable ??= new Table<GuideFriendlyRow>("guideFriendly", LoadTableString("guideFriendly"));
    public KeyValueTable<string> MsgList1Table => _MsgList1Table ??= new KeyValueTable<string>("MsgList1", LoadTableString("MsgList1"));
    public Table<ActiveRow> ActiveTable => _activeTable ??= new Table<ActiveRow>("active", LoadTableString("active"));
    public Table<ActiveSkinRow> ActiveSkinTable => _activeSkinTable ??= new Table<ActiveSkinRow>("activeSkin", LoadTableString("activeSkin"));
    public Table<ActiveIconRow> ActiveIconTable => _activeIconTable ??= new Table<ActiveIconRow>("activeIcon", LoadTableString("activeIcon"));
    public Table<ShareGiftRow> ShareGiftTable => _shareGiftTable ??= new Table<ShareGiftRow>("shareGift", LoadTableString("shareGift"));
    public Table<InviteGiftRow> InviteGiftTable => _inviteGiftTable ??= new Table<InviteGiftRow>("inviteGift", LoadTableString("inviteGift"));
    public Table<AnnounceRow> AnnounceTable => _AnnounceTable ??= new Table<AnnounceRow>("Announce", LoadTableString("Announce"));
    public KeyValueTable<float> BaseTable => _baseTable ??= new KeyValueTable<float>("base", LoadTableString("base"));
    public Table<CvTypesRow> CvTypesTable => _cvTypesTable ??= new Table<CvTypesRow>("cvTypes", LoadTableString("cvTypes"));
    public Table<ITypesRow> ITypesTable => _iTypesTable ??= new Table<ITypesRow>("iTypes", LoadTableString("iTypes"));
    public Table<InstallRow> InstallTable => _installTable ??= new Table<InstallRow>("install", LoadTableString("install"));
    public Table<NoticeRow> NoticeTable => _noticeTable ??= new Table<NoticeRow>("notice", LoadTableString("notice"));
    public Table<UpgradeRow> UpgradeTable => _upgradeTable ??= new Table<UpgradeRow>("upgrade", LoadTableString("upgrade"));
    public Table<LevelRow> LevelTable => _levelTable ??= new Table<LevelRow>("level", LoadTableString("level"));
    public Table<BroadcastRow> BroadcastTable => _broadcastTable ??= new Table<BroadcastRow>("broadcast", LoadTableString("broadcast"));
    public Table<ShopSimpleRow> ShopSimpleTable => _shopSimpleTable ??= new Table<ShopSimpleRow>("shopSimple", LoadTableString("shopSimple"));
    public Table<ShopSpecialRow> ShopSpecialTable => _shopSpecialTable ??= new Table<ShopSpecialRow>("shopSpecial", LoadTableString("shopSpecial"));
    public Table<ShopBasicsRow> ShopBasicsTable => _shopBasicsTable ??= new Table<ShopBasicsRow>("shopBasics", LoadTableString("shopBasics"));
    public Table<ShopRandomTypeRow> ShopRandomTypeTable => _shopRandomTypeTable ??= new Table<ShopRandomTypeRow>("shopRandomType", LoadTableString("shopRandomType"));
    public Table<ShopRandomItemsRow> ShopRandomItemsTable => _shopRandomItemsTable ??= new Table<ShopRandomItemsRow>("shopRandomItems", LoadTableString("shopRandomItems"));
    public Table<ShopRandomRefreshRow> ShopRandomRefreshTable => _shopRandomRefreshTable ??= new Table<ShopRandomRefreshRow>("shopRandomRefresh", LoadTableString("shopRandomRefresh"));
    public KeyValueTable<string> KeyWordTable => _KeyWordTable ??= new KeyValueTable<string>("KeyWord", LoadTableString("KeyWord"));
    public Table<ShareRow> ShareTable => _shareTable ??= new Table<ShareRow>("share", LoadTableString("share"));
    public Table<GuestRow> GuestTable => _guestTable ??= new Table<GuestRow>("guest", LoadTableString("guest"));
    public Table<GuestSpeakRow> GuestSpeakTable => _guestSpeakTable ??= new Table<GuestSpeakRow>("guestSpeak", LoadTableString("guestSpeak"));
    public Table<ItemRow> ItemTable => _itemTable ??= new Table<ItemRow>("item", LoadTableString("item"));
    public Table<ItemQualityRow> ItemQualityTable => _itemQualityTable ??= new Table<ItemQualityRow>("itemQuality", LoadTableString("itemQuality"));
    public Table<TicketRow> TicketTable => _TicketTable ??= new Table<TicketRow>("Ticket", LoadTableString("Ticket"));
    public Table<ItemGroupRow> ItemGroupTable => _itemGroupTable ??= new Table<ItemGroupRow>("itemGroup", LoadTableString("itemGroup"));
    public Table<ItemGroupInfoRow> ItemGroupInfoTable => _itemGroupInfoTable ??= new Table<ItemGroupInfoRow>("itemGroupInfo", LoadTableString("itemGroupInfo"));
    public Table<ItemGiftRow> ItemGiftTable => _itemGiftTable ??= new Table<ItemGiftRow>("itemGift", LoadTableString("itemGift"));
    public Table<ItemPacksRow> ItemPacksTable => _itemPacksTable ??= new Table<ItemPacksRow>("itemPacks", LoadTableString("itemPacks"));
    public Table<ItemPacksTextRow> ItemPacksTextTable => _itemPacksTextTable ??= new Table<ItemPacksTextRow>("itemPacksText", LoadTableString("itemPacksText"));
    public KeyValueTable<string> MsgList3Table => _MsgList3Table ??= new KeyValueTable<string>("MsgList3", LoadTableString("MsgList3"));
    public Table<PlantRow> PlantTable => _plantTable ??= new Table<PlantRow>("plant", LoadTableString("plant"));
    public Table<CookingTravelRow> CookingTravelTable => _cookingTravelTable ??= new Table<CookingTravelRow>("cookingTravel", LoadTableString("cookingTravel"));
    public Table<TravelAddressRow> TravelAddressTable => _travelAddressTable ??= new Table<TravelAddressRow>("travelAddress", LoadTableString("travelAddress"));
    public Table<GoOutTimeRow> GoOutTimeTable => _goOutTimeTable ??= new Table<GoOutTimeRow>("goOutTime", LoadTableString("goOutTime"));
    public KeyValueTable<string> MsgListTable => _MsgListTable ??= new KeyValueTable<string>("MsgList", LoadTableString("MsgList"));
    public Table<TaskDailyRow> TaskDailyTable => _taskDailyTable ??= new Table<TaskDailyRow>("taskDaily", LoadTableString("taskDaily"));
    public KeyValueTable<string> MsgList2Table => _MsgList2Table ??= new KeyValueTable<string>("MsgList2", LoadTableString("MsgList2"));
    public Table<SystemOpenRow> SystemOpenTable => _SystemOpenTable ??= new Table<SystemOpenRow>("SystemOpen", LoadTableString("SystemOpen"));
    public KeyValueTable<string> MetaTable => _metaTable ??= new KeyValueTable<string>("meta", LoadTableString("meta"));

    /// <summary>The table text of one table: from the bundle in network mode, else the shipped text.</summary>
    public string LoadTableString(string name) =>
        isNetowrkModle ? LoadAndRemoveTableStringFromNetworkDic(name) : LoadTableStringFromResuources(name);

    /// <summary>Takes the table's entry out of the bundle map, so each text is held only until its table is built.</summary>
    public string LoadAndRemoveTableStringFromNetworkDic(string name)
    {
        if (!networkQamTableStringDic.Remove(name, out var text))
            throw new InvalidOperationException("StaticData in network mod, but table json of '" + name + "' not found");
        return text;
    }

    public string LoadTableStringFromResuources(string name) =>
        localSource(name) ?? throw new NoisyException("StaticData", "", "table " + name + " not found in local resouces");

    /// <summary>
    /// Switches to network mode with the tables of a bundle text (entries separated by U+FF5C, each a name and a
    /// table text separated by U+FF40). A null text leaves the bundle empty, so every table not yet built fails.
    /// </summary>
    public void SetNetworkQamStaticDataString(string? networkQamStaticDataString) =>
        SetNetworkTables(networkQamStaticDataString is null ? [] : StaticDataBundle.Split(networkQamStaticDataString));

    /// <summary>Switches to network mode with the given table texts by name; a repeated name keeps the later text.</summary>
    public void SetNetworkTables(IEnumerable<KeyValuePair<string, string>> tables)
    {
        isNetowrkModle = true;
        networkQamTableStringDic.Clear();
        foreach (var (name, text) in tables) networkQamTableStringDic[name] = text;
    }

    private static string? ReadShippedText(string name) =>
        Resources.Load<TextAsset>(ResourceFolder + name)?.text;
}
