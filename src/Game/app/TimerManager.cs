using Engine;

namespace Game.App;

/// <summary>
/// Named one-shot and looping timers on real time since start. A name is a label, not a key: the same
/// name scheduled twice makes two timers. The manager is on the update list only while it has timers.
/// </summary>
public sealed class TimerManager : StuffObject<TimerManager>, IUpdatable
{
    private readonly List<Timer> scheduledTimerList = new();
    private readonly Queue<Timer> timerPool = new();
    private bool _listed;

    internal int ScheduledCount => scheduledTimerList.Count;

    internal int PooledCount => timerPool.Count;

    public void ScheduleTimer(float delay, Action? callback, bool loop = false, string name = "")
    {
        if (delay < 0) throw new ArgumentException("delay must be not negative");
        if (delay == 0 && loop) throw new ArgumentException("can not be loop while delay is 0");
        if (callback is null) return;
        if (delay == 0)
        {
            callback();
            return;
        }
        var timer = TakeOneTimer();
        timer.name = name ?? "";
        timer.triggerHandler = callback;
        timer.loop = loop;
        timer.isRemoved = false;
        timer.triggerTime = Time.realtimeSinceStartup + delay;
        timer.delay = delay;
        timer.isPuased = false;
        if (loop) callback();
        scheduledTimerList.Add(timer);
        if (!_listed)
        {
            _listed = true;
            UpdateManager.Stuff.Add(this);
        }
    }

    private Timer TakeOneTimer() => timerPool.Count > 0 ? timerPool.Dequeue() : new Timer();

    public bool HasSchedule(string name)
    {
        foreach (var t in scheduledTimerList)
        {
            if (t.name == name) return true;
        }
        return false;
    }

    /// <summary>Seconds of game time until the first live timer of that name fires; null when there is none.</summary>
    internal double? DueIn(string name)
    {
        foreach (var t in scheduledTimerList)
        {
            if (t.name == name && !t.isRemoved) return t.triggerTime - Time.realtimeSinceStartup;
        }
        return null;
    }

    public void Remove(string name)
    {
        foreach (var t in scheduledTimerList)
        {
            if (t.name == name) t.isRemoved = true;
        }
    }

    public void RemoveAll()
    {
        for (var i = scheduledTimerList.Count - 1; i >= 0; i--) Recycle(scheduledTimerList[i]);
        scheduledTimerList.Clear();
    }

    public void Puase(string name)
    {
        for (var i = scheduledTimerList.Count - 1; i >= 0; i--)
        {
            if (scheduledTimerList[i].name != name) continue;
            scheduledTimerList[i].isPuased = true;
            return;
        }
    }

    public void Resume(string name)
    {
        foreach (var t in scheduledTimerList)
        {
            if (t.name == name) t.isPuased = false;
        }
    }

    /// <summary>
    /// Fires the due timers, newest first. A timer is advanced (looping) or taken out (one-shot) before its
    /// callback runs, so a callback that throws is logged once and the timer does not stay due.
    /// </summary>
    public void OnUpdate()
    {
        if (scheduledTimerList.Count == 0)
        {
            LeaveUpdateList();
            return;
        }
        var now = Time.realtimeSinceStartup;
        for (var i = scheduledTimerList.Count - 1; i >= 0; i--)
        {
            if (i >= scheduledTimerList.Count) continue;
            var timer = scheduledTimerList[i];
            if (timer.isRemoved)
            {
                scheduledTimerList.RemoveAt(i);
                Recycle(timer);
                continue;
            }
            if (timer.isPuased)
            {
                timer.triggerTime += Time.deltaTime;
                continue;
            }
            if (now < timer.triggerTime) continue;
            var callback = timer.triggerHandler;
            if (timer.loop)
            {
                timer.triggerTime += timer.delay;
            }
            else
            {
                scheduledTimerList.RemoveAt(i);
                Recycle(timer);
            }
            try { callback?.Invoke(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        if (scheduledTimerList.Count == 0) LeaveUpdateList();
    }

    private void LeaveUpdateList()
    {
        if (!_listed) return;
        _listed = false;
        UpdateManager.Stuff.Remove(this);
    }

    private void Recycle(Timer timer)
    {
        timer.triggerHandler = null;
        timer.isRemoved = false;
        timer.isPuased = false;
        timerPool.Enqueue(timer);
    }
}
