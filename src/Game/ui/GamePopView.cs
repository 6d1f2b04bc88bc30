/*
 * Answers toast requests that arrive through PopViewManager, for which OnCreate registers
 * OnPopView. Each request first returns the view in use to the queue, then fetches one, so the
 * same view normally comes straight back with new content. A new instance is made from the
 * template only when the queue yields nothing.
 */
using System.Numerics;
using Engine;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>Shows toasts one at a time with a single reused view from "Units/PopView" on the top layer.</summary>
public sealed class GamePopView : Handler
{
    public const string TemplatePath = "Units/PopView";

    private readonly bool onlyOne = true;
    private PopView? curPopView;
    private readonly Queue<GameObject> mPopViewList = new();

    internal PopView? Current => curPopView;

    public override void OnCreate() => PopViewManager.Stuff.Init(OnPopView);

    private void OnPopView(object arg)
    {
        if (arg is not BasePopViewInfo info) return;
        // Returning before fetching is what makes the reuse work; the other way round, the queue
        // would be empty and a second instance would be created.
        if (onlyOne && curPopView != null) Return(curPopView!.gameObject);
        var view = FetchPopView();
        curPopView = view;
        view.transform.SetSiblingIndex(info.ID);
        // A reused view keeps the alpha it last had, so it is made opaque again.
        var group = view.GetComponent<Engine.UI.CanvasGroup>();
        if (group != null) group.alpha = 1f;
        view.SetInfo(info);
    }

    private PopView FetchPopView()
    {
        while (mPopViewList.Count > 0)
        {
            var queued = mPopViewList.Dequeue();
            if (queued != null) return queued.GetComponent<PopView>()!;
        }
        var instance = PrefabMgr.Stuff.Pop(TemplatePath)
            ?? throw new InvalidOperationException("toast template " + TemplatePath + " not found");
        // Parent, scale and position are set only at creation; a reused view keeps its own.
        instance.transform.SetParent(UIEngine.Stuff.GetRootFromDepth(UILayer.Top).transform, false);
        instance.transform.localScale = Vector3.One;
        instance.transform.localPosition = new Vector3(0, 308, 0);
        return instance.GetComponent<PopView>() ?? instance.AddComponent<PopView>();
    }

    public void Return(GameObject popView)
    {
        if (popView == null) return;
        popView.SetActive(false);
        // curPopView is not cleared on return, so a view handed back by another caller is returned
        // again by the next toast. Without this check it would sit in the queue twice.
        if (!mPopViewList.Contains(popView)) mPopViewList.Enqueue(popView);
    }
}
