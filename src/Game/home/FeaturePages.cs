using Engine;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Home;

/// <summary>
/// Opens a page of a feature that may not have shipped yet: a page whose template is missing answers with the
/// "system_not_open" toast, one the feature gate holds back with the gate's own refusal.
/// </summary>
public static class FeaturePages
{
    public static bool IsShipped(string pageName) => Resources.Load<GameObject>("Pages/" + pageName) is not null;

    public static void OpenIfShipped(string pageName, bool forward, bool quiet = false)
    {
        if (!IsShipped(pageName))
        {
            if (!quiet) PopViewManager.Stuff.ShowBasePopView(Localization.Get("system_not_open"), 2f);
            return;
        }
        if (!GuideManager.Instance.isSystemOpen(pageName))
        {
            if (!quiet) GuideManager.Instance.JumpTo(pageName);
            return;
        }
        Routine.Run(async () =>
        {
            if (forward) await UIEngine.Stuff.Forward(pageName, null);
            else await UIEngine.Stuff.ForwardOrBackTo(pageName, null);
        });
    }
}
