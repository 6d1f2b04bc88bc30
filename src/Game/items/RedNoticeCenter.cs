using Game.App;

namespace Game.Items;

/// <summary>
/// Maps each notice name to the red dot currently enabled under it, so that the owner of a state can switch the
/// dot by name without knowing where it is drawn. Holds no state of its own: a dot shows only what was pushed
/// to it since it was last enabled.
/// </summary>
public sealed class RedNoticeCenter : Single<RedNoticeCenter>
{
    public const string NOTICE_MAIL = "NOTICE_MAIL";
    public const string NOTICE_COLLECTION = "NOTICE_COLLECTION";
    public const string NOTICE_SETTING = "NOTICE_SETTING";
    public const string NOTICE_TASK = "NOTICE_TASK";
    public const string NOTICE_BACKPACK = "NOTICE_BACKPACK";
    public const string NOTICE_COOK = "NOTICE_COOK";
    public const string NOTICE_TURN_TIGER = "NOTICE_TURN_TIGER";
    public const string NOTICE_SPECIALTY = "NOTICE_SPECIALTY";

    private readonly Dictionary<string, RedNoticeUnit> noticeDic = new(StringComparer.Ordinal);

    /// <summary>Registers the unit under the name, replacing an earlier unit of that name.</summary>
    public void RegisterNotice(string name, RedNoticeUnit unit) => noticeDic[name] = unit;

    public void UnRegisterNotice(string name) => noticeDic.Remove(name);

    /// <summary>The registered unit; fails with a key-not-found error when the name is not registered.</summary>
    public RedNoticeUnit GetNotice(string noticeName) => noticeDic[noticeName];

    /// <summary>Switches the named dot; nothing when no living unit carries the name.</summary>
    public void RefreshNotice(string noticeName, bool isShow, string? info)
    {
        if (!noticeDic.TryGetValue(noticeName, out var unit) || unit == null) return;
        unit.Refresh(isShow, info);
    }
}
