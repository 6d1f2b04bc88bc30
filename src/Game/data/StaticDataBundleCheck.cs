namespace Game.Data;

/// <summary>
/// Checks a static-data bundle text as a whole before it is cached or applied: every table the client reads is
/// present, and every declared table it holds builds and maps each of its rows. A bundle cut short or garbled
/// would otherwise be kept and fail at some later first read of a table, on every start, until the cache is wiped.
/// </summary>
public static class StaticDataBundleCheck
{
    /// <summary>Every declared table: its name, whether the client reads it (so a bundle must carry it), and a full build.</summary>
    private static readonly (string Name, bool Read, Action<StaticData> Build)[] Tables =
    [
        ("mail", true, d => _ = d.MailTable.RowList),
        ("guideStep", true, d => _ = d.GuideStepTable.RowList),
        ("guidePlot", true, d => _ = d.GuidePlotTable.RowList),
        ("Guide_Reward", false, d => _ = d.Guide_RewardTable.RowList),
        ("guideFriendly", false, d => _ = d.GuideFriendlyTable.RowList),
        ("MsgList1", true, d => _ = d.MsgList1Table),
        ("active", false, d => _ = d.ActiveTable.RowList),
        ("activeSkin", false, d => _ = d.ActiveSkinTable.RowList),
        ("activeIcon", false, d => _ = d.ActiveIconTable.RowList),
        ("shareGift", false, d => _ = d.ShareGiftTable.RowList),
        ("inviteGift", false, d => _ = d.InviteGiftTable.RowList),
        ("Announce", true, d => _ = d.AnnounceTable.RowList),
        ("base", true, d => _ = d.BaseTable),
        ("cvTypes", true, d => _ = d.CvTypesTable.RowList),
        ("iTypes", true, d => _ = d.ITypesTable.RowList),
        ("install", false, d => _ = d.InstallTable.RowList),
        ("notice", true, d => _ = d.NoticeTable.RowList),
        ("upgrade", false, d => _ = d.UpgradeTable.RowList),
        ("level", true, d => _ = d.LevelTable.RowList),
        ("broadcast", false, d => _ = d.BroadcastTable.RowList),
        ("shopSimple", false, d => _ = d.ShopSimpleTable.RowList),
        ("shopSpecial", false, d => _ = d.ShopSpecialTable.RowList),
        ("shopBasics", false, d => _ = d.ShopBasicsTable.RowList),
        ("shopRandomType", false, d => _ = d.ShopRandomTypeTable.RowList),
        ("shopRandomItems", false, d => _ = d.ShopRandomItemsTable.RowList),
        ("shopRandomRefresh", false, d => _ = d.ShopRandomRefreshTable.RowList),
        ("KeyWord", false, d => _ = d.KeyWordTable),
        ("share", true, d => _ = d.ShareTable.RowList),
        ("guest", true, d => _ = d.GuestTable.RowList),
        ("guestSpeak", true, d => _ = d.GuestSpeakTable.RowList),
        ("item", true, d => _ = d.ItemTable.RowList),
        ("itemQuality", false, d => _ = d.ItemQualityTable.RowList),
        ("Ticket", true, d => _ = d.TicketTable.RowList),
        ("itemGroup", true, d => _ = d.ItemGroupTable.RowList),
        ("itemGroupInfo", false, d => _ = d.ItemGroupInfoTable.RowList),
        ("itemGift", true, d => _ = d.ItemGiftTable.RowList),
        ("itemPacks", true, d => _ = d.ItemPacksTable.RowList),
        ("itemPacksText", false, d => _ = d.ItemPacksTextTable.RowList),
        ("MsgList3", true, d => _ = d.MsgList3Table),
        ("plant", true, d => _ = d.PlantTable.RowList),
        ("cookingTravel", true, d => _ = d.CookingTravelTable.RowList),
        ("travelAddress", false, d => _ = d.TravelAddressTable.RowList),
        ("goOutTime", false, d => _ = d.GoOutTimeTable.RowList),
        ("MsgList", true, d => _ = d.MsgListTable),
        ("taskDaily", true, d => _ = d.TaskDailyTable.RowList),
        ("MsgList2", true, d => _ = d.MsgList2Table),
        ("SystemOpen", true, d => _ = d.SystemOpenTable.RowList),
        ("meta", false, d => _ = d.MetaTable),
    ];

    /// <exception cref="InvalidDataException">naming the first table that is missing or does not build.</exception>
    public static void Check(string bundleText)
    {
        var entries = StaticDataBundle.Split(bundleText);
        var names = entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        // A throwaway instance: building tables here must not touch the tables the game is using.
        var data = new StaticData(_ => null);
        data.SetNetworkTables(entries);
        foreach (var (name, read, build) in Tables)
        {
            if (!names.Contains(name))
            {
                if (read) throw new InvalidDataException("the bundle has no table '" + name + "'");
                continue;
            }
            try
            {
                build(data);
            }
            catch (Exception ex)
            {
                throw new InvalidDataException("table '" + name + "' of the bundle does not build: " + ex.Message, ex);
            }
        }
    }
}
