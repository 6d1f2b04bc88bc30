/*
 * Holds closed pages in one queue per name: Put appends, Take hands back the page that has waited
 * longest, or null when none is left, and Destroy ends the waiting pages' game objects.
 */
using Engine;

namespace Game.UI;

/// <summary>Pages that left the stack, by name, reused oldest first by the next forward navigation.</summary>
public sealed class PagePool
{
    private readonly Dictionary<string, Queue<Page>?> dic = new(StringComparer.Ordinal);

    public void Put(string name, Page page)
    {
        if (!dic.TryGetValue(name, out var queue) || queue is null)
        {
            queue = new Queue<Page>();
            dic[name] = queue;
        }
        queue.Enqueue(page);
    }

    public Page? Take(string name)
    {
        if (!dic.TryGetValue(name, out var queue) || queue is null) return null;
        while (queue.Count > 0)
        {
            var page = queue.Dequeue();
            if (page != null) return page;
        }
        return null;
    }

    public void Destroy(string name)
    {
        if (!dic.TryGetValue(name, out var queue) || queue is null) return;
        foreach (var page in queue)
        {
            if (page != null) EngineObject.Destroy(page.gameObject);
        }
        // The key stays with a null queue, which Take reads as empty and Put replaces with a new
        // one.
        dic[name] = null;
    }
}
