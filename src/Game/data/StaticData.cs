using Engine;
using Game.App;
using Game.Data.Rows;

namespace Game.Data;

/// <summary>
/// Owner of every static table for the application's lifetime. Each table is built on its first read from its
/// table text: the downloaded bundle's entry once a bundle has been applied (network mode), else the text shipped
/// under "StaticData/" + name. Applying a bundle drops every table built so far, so from then on every table, even
/// one read before the login (the base table is), comes from that bundle.
/// </summary>
public sealed class StaticData
{
    private const string ResourceFolder = "StaticData/";
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public StaticData? _instance;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private readonly Func<string, string?> localSource;
    private readonly Dictionary<string, string> networkQamTableStringDic = new(StringComparer.Ordinal);
    private bool isNetowrkModle;

    private BuiltTables _built = new();

    public StaticData()
        : this(ReadShippedText)
    {
    }

    /// <param name="localSource">Gives the shipped text of a table by name, or null when there is none.</param>
    internal StaticData(Func<string, string?> localSource)
    {
        this.localSource = localSource;
    }

    public static StaticData Instance => Held._instance ??= new StaticData();

    /// <summary>Replaces the shared instance (tests install tables of their own); null starts afresh on next use.</summary>
    internal static void Use(StaticData? data) => Held._instance = data;

    public bool IsNetworkMode => isNetowrkModle;

    public Table<MailRow> MailTable => _built._mailTable ??= new Table<MailRow>("mail", LoadTableString("mail"));
    public Table<GuideStepRow> GuideStepTable => _built._guideStepTable ??= new Table<GuideStepRow>("guideStep", LoadTableString("guideStep"));
    public Table<GuidePlotRow> GuidePlotTable => _built._guidePlotTable ??= new Table<GuidePlotRow>("guidePlot", LoadTableString("guidePlot"));
    public Table<Guide_RewardRow> Guide_RewardTable => _built._Guide_RewardTable ??= new Table<Guide_RewardRow>("Guide_Reward", LoadTableString("Guide_Reward"));
    public Table<GuideFriendlyRow> GuideFriendlyTable => _built._guideFriendlyTable ??= new Table<GuideFriendlyRow>("guideFriendly", LoadTableString("guideFriendly"));
    public KeyValueTable<string> MsgList1Table => _built._MsgList1Table ??= new KeyValueTable<string>("MsgList1", LoadTableString("MsgList1"));
    public Table<ActiveRow> ActiveTable => _built._activeTable ??= new Table<ActiveRow>("active", LoadTableString("active"));
    public Table<ActiveSkinRow> ActiveSkinTable => _built._activeSkinTable ??= new Table<ActiveSkinRow>("activeSkin", LoadTableString("activeSkin"));
    public Table<ActiveIconRow> ActiveIconTable => _built._activeIconTable ??= new Table<ActiveIconRow>("activeIcon", LoadTableString("activeIcon"));
    public Table<ShareGiftRow> ShareGiftTable => _built._shareGiftTable ??= new Table<ShareGiftRow>("shareGift", LoadTableString("shareGift"));
    public Table<InviteGiftRow> InviteGiftTable => _built._inviteGiftTable ??= new Table<InviteGiftRow>("inviteGift", LoadTableString("inviteGift"));
    public Table<AnnounceRow> AnnounceTable => _built._AnnounceTable ??= new Table<AnnounceRow>("Announce", LoadTableString("Announce"));
    public KeyValueTable<float> BaseTable => _built._baseTable ??= new KeyValueTable<float>("base", LoadTableString("base"));
    public Table<CvTypesRow> CvTypesTable => _built._cvTypesTable ??= new Table<CvTypesRow>("cvTypes", LoadTableString("cvTypes"));
    public Table<ITypesRow> ITypesTable => _built._iTypesTable ??= new Table<ITypesRow>("iTypes", LoadTableString("iTypes"));
    public Table<InstallRow> InstallTable => _built._installTable ??= new Table<InstallRow>("install", LoadTableString("install"));
    public Table<NoticeRow> NoticeTable => _built._noticeTable ??= new Table<NoticeRow>("notice", LoadTableString("notice"));
    public Table<UpgradeRow> UpgradeTable => _built._upgradeTable ??= new Table<UpgradeRow>("upgrade", LoadTableString("upgrade"));
    public Table<LevelRow> LevelTable => _built._levelTable ??= new Table<LevelRow>("level", LoadTableString("level"));
    public Table<BroadcastRow> BroadcastTable => _built._broadcastTable ??= new Table<BroadcastRow>("broadcast", LoadTableString("broadcast"));
    public Table<ShopSimpleRow> ShopSimpleTable => _built._shopSimpleTable ??= new Table<ShopSimpleRow>("shopSimple", LoadTableString("shopSimple"));
    public Table<ShopSpecialRow> ShopSpecialTable => _built._shopSpecialTable ??= new Table<ShopSpecialRow>("shopSpecial", LoadTableString("shopSpecial"));
    public Table<ShopBasicsRow> ShopBasicsTable => _built._shopBasicsTable ??= new Table<ShopBasicsRow>("shopBasics", LoadTableString("shopBasics"));
    public Table<ShopRandomTypeRow> ShopRandomTypeTable => _built._shopRandomTypeTable ??= new Table<ShopRandomTypeRow>("shopRandomType", LoadTableString("shopRandomType"));
    public Table<ShopRandomItemsRow> ShopRandomItemsTable => _built._shopRandomItemsTable ??= new Table<ShopRandomItemsRow>("shopRandomItems", LoadTableString("shopRandomItems"));
    public Table<ShopRandomRefreshRow> ShopRandomRefreshTable => _built._shopRandomRefreshTable ??= new Table<ShopRandomRefreshRow>("shopRandomRefresh", LoadTableString("shopRandomRefresh"));
    public KeyValueTable<string> KeyWordTable => _built._KeyWordTable ??= new KeyValueTable<string>("KeyWord", LoadTableString("KeyWord"));
    public Table<ShareRow> ShareTable => _built._shareTable ??= new Table<ShareRow>("share", LoadTableString("share"));
    public Table<TurntableRow> TurntableTable => _built._turntableTable ??= new Table<TurntableRow>("turntable", LoadTableString("turntable"));
    public Table<GuestRow> GuestTable => _built._guestTable ??= new Table<GuestRow>("guest", LoadTableString("guest"));
    public Table<GuestSpeakRow> GuestSpeakTable => _built._guestSpeakTable ??= new Table<GuestSpeakRow>("guestSpeak", LoadTableString("guestSpeak"));
    public Table<ItemRow> ItemTable => _built._itemTable ??= new Table<ItemRow>("item", LoadTableString("item"));
    public Table<ItemQualityRow> ItemQualityTable => _built._itemQualityTable ??= new Table<ItemQualityRow>("itemQuality", LoadTableString("itemQuality"));
    public Table<TicketRow> TicketTable => _built._TicketTable ??= new Table<TicketRow>("Ticket", LoadTableString("Ticket"));
    public Table<ItemGroupRow> ItemGroupTable => _built._itemGroupTable ??= new Table<ItemGroupRow>("itemGroup", LoadTableString("itemGroup"));
    public Table<ItemGroupInfoRow> ItemGroupInfoTable => _built._itemGroupInfoTable ??= new Table<ItemGroupInfoRow>("itemGroupInfo", LoadTableString("itemGroupInfo"));
    public Table<ItemGiftRow> ItemGiftTable => _built._itemGiftTable ??= new Table<ItemGiftRow>("itemGift", LoadTableString("itemGift"));
    public Table<ItemPacksRow> ItemPacksTable => _built._itemPacksTable ??= new Table<ItemPacksRow>("itemPacks", LoadTableString("itemPacks"));
    public Table<ItemPacksTextRow> ItemPacksTextTable => _built._itemPacksTextTable ??= new Table<ItemPacksTextRow>("itemPacksText", LoadTableString("itemPacksText"));
    public KeyValueTable<string> MsgList3Table => _built._MsgList3Table ??= new KeyValueTable<string>("MsgList3", LoadTableString("MsgList3"));
    public Table<PlantRow> PlantTable => _built._plantTable ??= new Table<PlantRow>("plant", LoadTableString("plant"));
    public Table<CookingTravelRow> CookingTravelTable => _built._cookingTravelTable ??= new Table<CookingTravelRow>("cookingTravel", LoadTableString("cookingTravel"));
    public Table<TravelAddressRow> TravelAddressTable => _built._travelAddressTable ??= new Table<TravelAddressRow>("travelAddress", LoadTableString("travelAddress"));
    public Table<GoOutTimeRow> GoOutTimeTable => _built._goOutTimeTable ??= new Table<GoOutTimeRow>("goOutTime", LoadTableString("goOutTime"));
    public KeyValueTable<string> MsgListTable => _built._MsgListTable ??= new KeyValueTable<string>("MsgList", LoadTableString("MsgList"));
    public Table<TaskDailyRow> TaskDailyTable => _built._taskDailyTable ??= new Table<TaskDailyRow>("taskDaily", LoadTableString("taskDaily"));
    public KeyValueTable<string> MsgList2Table => _built._MsgList2Table ??= new KeyValueTable<string>("MsgList2", LoadTableString("MsgList2"));
    public Table<SystemOpenRow> SystemOpenTable => _built._SystemOpenTable ??= new Table<SystemOpenRow>("SystemOpen", LoadTableString("SystemOpen"));
    public KeyValueTable<string> MetaTable => _built._metaTable ??= new KeyValueTable<string>("meta", LoadTableString("meta"));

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
    /// table text separated by U+FF40). A null text leaves the bundle empty, so every later table read fails.
    /// </summary>
    public void SetNetworkQamStaticDataString(string? networkQamStaticDataString) =>
        SetNetworkTables(networkQamStaticDataString is null ? [] : StaticDataBundle.Split(networkQamStaticDataString));

    /// <summary>
    /// Switches to network mode with the given table texts by name (a repeated name keeps the later text) and drops
    /// every table built so far, so each is built again from these texts on its next read.
    /// </summary>
    public void SetNetworkTables(IEnumerable<KeyValuePair<string, string>> tables)
    {
        isNetowrkModle = true;
        networkQamTableStringDic.Clear();
        foreach (var (name, text) in tables) networkQamTableStringDic[name] = text;
        _built = new BuiltTables();
    }

    private static string? ReadShippedText(string name) =>
        Resources.Load<TextAsset>(ResourceFolder + name)?.text;

    /// <summary>The tables built so far, each null until its first read; a bundle replaces the whole set.</summary>
    private sealed class BuiltTables
    {
        public Table<MailRow>? _mailTable;
        public Table<GuideStepRow>? _guideStepTable;
        public Table<GuidePlotRow>? _guidePlotTable;
        public Table<Guide_RewardRow>? _Guide_RewardTable;
        public Table<GuideFriendlyRow>? _guideFriendlyTable;
        public KeyValueTable<string>? _MsgList1Table;
        public Table<ActiveRow>? _activeTable;
        public Table<ActiveSkinRow>? _activeSkinTable;
        public Table<ActiveIconRow>? _activeIconTable;
        public Table<ShareGiftRow>? _shareGiftTable;
        public Table<InviteGiftRow>? _inviteGiftTable;
        public Table<AnnounceRow>? _AnnounceTable;
        public KeyValueTable<float>? _baseTable;
        public Table<CvTypesRow>? _cvTypesTable;
        public Table<ITypesRow>? _iTypesTable;
        public Table<InstallRow>? _installTable;
        public Table<NoticeRow>? _noticeTable;
        public Table<UpgradeRow>? _upgradeTable;
        public Table<LevelRow>? _levelTable;
        public Table<BroadcastRow>? _broadcastTable;
        public Table<ShopSimpleRow>? _shopSimpleTable;
        public Table<ShopSpecialRow>? _shopSpecialTable;
        public Table<ShopBasicsRow>? _shopBasicsTable;
        public Table<ShopRandomTypeRow>? _shopRandomTypeTable;
        public Table<ShopRandomItemsRow>? _shopRandomItemsTable;
        public Table<ShopRandomRefreshRow>? _shopRandomRefreshTable;
        public KeyValueTable<string>? _KeyWordTable;
        public Table<ShareRow>? _shareTable;
        public Table<TurntableRow>? _turntableTable;
        public Table<GuestRow>? _guestTable;
        public Table<GuestSpeakRow>? _guestSpeakTable;
        public Table<ItemRow>? _itemTable;
        public Table<ItemQualityRow>? _itemQualityTable;
        public Table<TicketRow>? _TicketTable;
        public Table<ItemGroupRow>? _itemGroupTable;
        public Table<ItemGroupInfoRow>? _itemGroupInfoTable;
        public Table<ItemGiftRow>? _itemGiftTable;
        public Table<ItemPacksRow>? _itemPacksTable;
        public Table<ItemPacksTextRow>? _itemPacksTextTable;
        public KeyValueTable<string>? _MsgList3Table;
        public Table<PlantRow>? _plantTable;
        public Table<CookingTravelRow>? _cookingTravelTable;
        public Table<TravelAddressRow>? _travelAddressTable;
        public Table<GoOutTimeRow>? _goOutTimeTable;
        public KeyValueTable<string>? _MsgListTable;
        public Table<TaskDailyRow>? _taskDailyTable;
        public KeyValueTable<string>? _MsgList2Table;
        public Table<SystemOpenRow>? _SystemOpenTable;
        public KeyValueTable<string>? _metaTable;
    }
}
