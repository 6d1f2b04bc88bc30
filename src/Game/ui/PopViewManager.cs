/*
 * Passes toasts straight to the show function given to Init, which must run before the first Show.
 * InfoList holds the recent requests until Update prunes them.
 */
using Engine;
using Game.App;

namespace Game.UI;

/// <summary>Numbers toast requests and hands each to the registered show function.</summary>
public sealed class PopViewManager : StuffObject<PopViewManager>
{
    public readonly List<object> InfoList = new();
    private Action<object>? ShowPopViewDelegate;
    private int mSequenceIdx;
    private const float mTimeout = 1f;
    private readonly List<object> mRemoveList = new();

    public void ShowBasePopView(string msg, float duration = 2f)
    {
        mSequenceIdx++;
        Show(new BasePopViewInfo
        {
            ID = mSequenceIdx,
            Duration = duration,
            Timestamp = Time.time,
            PopViewType = 0,
            Message = msg ?? "",
        });
    }

    public void Init(Action<object> showDelegate) => ShowPopViewDelegate = showDelegate;

    public void Show(object arg)
    {
        if (ShowPopViewDelegate is null) throw new InvalidOperationException("Implement ShowPopViewDelegate first.");
        InfoList.Add(arg);
        ShowPopViewDelegate(arg);
    }

    protected override void Update()
    {
        if (InfoList.Count == 0) return;
        var now = Time.time;
        foreach (var entry in InfoList)
        {
            // Age counts from the request, not from Duration: a toast asked for at 10 s leaves the
            // list once the time passes 11 s, even if it shows for 2 s. Entries of another type go
            // at the next Update.
            if (entry is not BasePopViewInfo info || info.Timestamp < now - mTimeout) mRemoveList.Add(entry);
        }
        // Removed in a second pass, because a list must not change while it is being enumerated.
        foreach (var entry in mRemoveList) InfoList.Remove(entry);
        mRemoveList.Clear();
    }
}
