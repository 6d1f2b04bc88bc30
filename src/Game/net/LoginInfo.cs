using Game.App;
using Game.Data;

namespace Game.Net;

/// <summary>The account records from platform login to logout.</summary>
public sealed class LoginInfo : StuffObject<LoginInfo>
{
    public readonly Dictionary<string, GameServerInfo> gameServerInfoDic = new(StringComparer.Ordinal);
    /// <summary>One record per successful platform login, oldest first.</summary>
    public readonly List<LogiedBranchInfo> logindBranchInfo = new();
    public readonly List<AnnounceData> announcesLst = new();
    /// <summary>The bound accounts of the latest platform login; null until the first one.</summary>
    public List<BindInfo>? bindInfoList;

    public void Clean()
    {
        gameServerInfoDic.Clear();
        logindBranchInfo.Clear();
        announcesLst.Clear();
        bindInfoList = null;
    }
}
