using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Data.Rows;
using Game.UI;

namespace Game.Home;

/// <summary>Feature gates: which page opens from which level, and jumps to a feature that respect them.</summary>
public sealed class GuideManager : Single<GuideManager>
{
    public readonly Dictionary<string, SystemOpenRow> systemOpenDic = new(StringComparer.Ordinal);

    /// <summary>Indexes the feature table by page name; a later row of the same page wins.</summary>
    public void Init()
    {
        systemOpenDic.Clear();
        var table = StaticData.Instance.SystemOpenTable;
        foreach (var key in table.Keys)
        {
            var row = table[key];
            systemOpenDic[row.page ?? ""] = row;
        }
    }

    public bool isSystemOpen(SystemOpenRow? row) => row is null || (GameInfo.Instance.userInfo?.lv ?? 0) >= row.open_lv;

    public bool isSystemOpen(string name) => isSystemOpen(systemOpenDic.GetValueOrDefault(name));

    public bool isSystemOpen(int id) => isSystemOpen(StaticData.Instance.SystemOpenTable.TryGet(id, null));

    public void JumpTo(int id)
    {
        var row = StaticData.Instance.SystemOpenTable.TryGet(id, null);
        if (row is null) Confirm("system_not_find");
        else JumpTo(row.page ?? "");
    }

    /// <summary>Opens the page of that name when its feature is open, and otherwise says it is not; returns at once.</summary>
    public void JumpTo(string name) => Engine.Routine.Run(() => JumpToAsync(name));

    private async Task JumpToAsync(string name)
    {
        if (isSystemOpen(name)) await UIEngine.Stuff.ForwardOrBackTo(name, null);
        else await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("messge"), Localization.Get("system_not_open"));
    }

    private static void Confirm(string key) =>
        Engine.Routine.Run(() => DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("messge"), Localization.Get(key)));
}
