using Game.Data.Rows;

namespace Game.Home;

/// <summary>One tutorial step at run time; <see cref="group"/> holds the renumbered group once the groups are built.</summary>
public sealed class GuideStepInfo
{
    public int id;
    public int group;
    public int sync;
    public int delay;
    public string op = "";
    public int triggerType;
    public int triggerTarget;
    public string[] args = ["", "", ""];
    public string endPoint = "";

    public static GuideStepInfo From(GuideStepRow row) => new()
    {
        id = row.id,
        group = row.group,
        sync = row.sync,
        delay = row.delay,
        op = row.op ?? "",
        triggerType = row.triggerType,
        triggerTarget = row.triggerTarget,
        args = [row.arg0 ?? "", row.arg1 ?? "", row.arg2 ?? ""],
        endPoint = row.EndPoint ?? "",
    };
}
