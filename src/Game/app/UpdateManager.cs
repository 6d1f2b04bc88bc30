using Engine;

namespace Game.App;

/// <summary>
/// Calls its members once per frame in the order they joined. Joins and leaves asked for during a pass
/// wait for its end: leaves first, then joins, so the list never changes under the walk.
/// </summary>
public sealed class UpdateManager : StuffObject<UpdateManager>
{
    private readonly List<IUpdatable> list = new();
    private readonly List<IUpdatable> newAdd = new();
    private readonly List<IUpdatable> newRemove = new();

    public void Add(IUpdatable updatable) => newAdd.Add(updatable);

    public void Remove(IUpdatable updatable) => newRemove.Add(updatable);

    internal IReadOnlyList<IUpdatable> Members => list;

    protected override void Update() => Step();

    /// <summary>
    /// One pass. A member that throws is logged and the members behind it still run, and the queued
    /// joins and leaves still apply, so one faulty service cannot stall the others.
    /// </summary>
    internal void Step()
    {
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].OnUpdate(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        if (newRemove.Count > 0)
        {
            foreach (var member in newRemove) list.Remove(member);
            newRemove.Clear();
        }
        if (newAdd.Count > 0)
        {
            foreach (var member in newAdd)
            {
                if (!list.Contains(member)) list.Add(member);
            }
            newAdd.Clear();
        }
    }
}
