/*
 * Keeps the navigation stack and carries out each change to it: pages are moved, shown or hidden,
 * told through their hooks, and RecaculateActive settles which of them show. Push, Pop and PopUtil
 * also raise TopPageChanged once the new top is in place. Pop, PopUtil and Remove hand the pages
 * that left back to the caller. tempStack and tempArray are scratch space, emptied after use.
 */
using System.Text;
using Engine;

namespace Game.UI;

/// <summary>
/// The pages on screen, top page last pushed. It alone calls the page lifecycle operations, in fixed orders,
/// and keeps a page active while every page above it is an overlay page.
/// </summary>
public sealed class PageStack
{
    public const int MaxPages = 50;

    private readonly Stack<Page> stack = new();
    private readonly Stack<Page> tempStack = new();
    /// <summary>
    /// Sized to MaxPages, so the copy in RecaculateActive fits only because Push refuses a page
    /// beyond that count.
    /// </summary>
    private readonly Page[] tempArray = new Page[MaxPages];

    /// <summary>Raised with the new top page by the operations that change it.</summary>
    public event Action<Page>? TopPageChanged;

    public int Count => stack.Count;

    public Stack<Page> InnerStack => stack;

    public void Push(Page page, object? param)
    {
        if (stack.Count >= MaxPages)
            throw new InvalidOperationException($"page stack is full ({MaxPages} pages), can't push {page.name}");
        if (stack.Count > 0) stack.Peek().OnNavigatedFrom();
        // Depth grows by ten for each page below: the first page gets 0, the third 20.
        page.Depth = stack.Count * 10;
        page.transform.localScale = System.Numerics.Vector3.One;
        // Read before the push, since Peek would afterwards return the new page itself.
        var previous = stack.Count > 0 ? stack.Peek() : null;
        stack.Push(page);
        page.Active = true;
        RecaculateActive();
        page.OnPush();
        Debug.Log("Navigate to: " + page.name);
        page.OnNavigatedTo(param);
        TopPageChanged?.Invoke(page);
        if (previous is not null) page.transform.SetSiblingIndex(previous.transform.GetSiblingIndex() + 1);
    }

    public Page? Pop()
    {
        if (stack.Count == 0) return null;
        var page = stack.Pop();
        page.Active = false;
        page.OnNavigatedFrom();
        page.OnPop();
        RecaculateActive();
        if (stack.Count == 0) return page;
        var top = stack.Peek();
        TopPageChanged?.Invoke(top);
        top.OnNavigatedTo(null);
        return page;
    }

    /// <summary>
    /// The result lists the closed pages from the top down. A target already on top changes nothing
    /// and gives an empty list; a target that is not on the stack empties it, and no page is
    /// navigated to.
    /// </summary>
    public List<Page> PopUtil(Page target, object? param)
    {
        var popped = new List<Page>();
        if (stack.Count == 0 || ReferenceEquals(stack.Peek(), target)) return popped;
        var first = stack.Pop();
        first.Active = false;
        first.OnNavigatedFrom();
        first.OnPop();
        popped.Add(first);
        while (stack.Count > 0 && !ReferenceEquals(stack.Peek(), target))
        {
            var page = stack.Pop();
            page.Active = false;
            page.OnPop();
            popped.Add(page);
        }
        RecaculateActive();
        if (stack.Count > 0)
        {
            stack.Peek().OnNavigatedTo(param);
            TopPageChanged?.Invoke(stack.Peek());
        }
        return popped;
    }

    public void RelpaceTop(Page page, object? param)
    {
        if (stack.Count == 0) return;
        var old = stack.Pop();
        old.Active = false;
        old.OnNavigatedFrom();
        old.OnPop();
        stack.Push(page);
        page.Active = true;
        page.OnPush();
        page.OnNavigatedTo(param);
        RecaculateActive();
    }

    /// <summary>
    /// Searches from the top, so the uppermost page of that name goes. Pages above it wait on
    /// tempStack, which reverses them once; refilling from it reverses them again and restores
    /// their order.
    /// </summary>
    public Page? Remove(string name)
    {
        Page? removed = null;
        while (stack.Count > 0)
        {
            var page = stack.Pop();
            if (page.name == name)
            {
                page.Active = false;
                page.OnPop();
                removed = page;
                break;
            }
            tempStack.Push(page);
        }
        while (tempStack.Count > 0) stack.Push(tempStack.Pop());
        if (removed is not null) RecaculateActive();
        return removed;
    }

    public Page? Peek() => stack.Count > 0 ? stack.Peek() : null;

    public Page? Find(string name)
    {
        foreach (var page in stack)
        {
            if (string.Equals(page.name, name, StringComparison.Ordinal)) return page;
        }
        return null;
    }

    public void Log(string tag)
    {
        var pages = stack.Reverse().Select(p => p.Active ? p.name + "*" : p.name);
        Debug.Log("[UIEngine] [" + tag + "] " + string.Join(" -> ", pages));
    }

    /// <summary>
    /// The copy has the top page at index 0. Two overlays above a plain page leave all three shown;
    /// a plain page on top hides everything below it.
    /// </summary>
    private void RecaculateActive()
    {
        stack.CopyTo(tempArray, 0);
        var active = true;
        for (var i = 0; i < stack.Count; i++)
        {
            var page = tempArray[i];
            page.Active = active;
            active = active && page.Overlay;
        }
        // Drops the references, so closed pages are not kept reachable from here.
        Array.Clear(tempArray, 0, stack.Count);
    }
}
