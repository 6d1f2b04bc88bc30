/*
 * Navigation calls take a page from the pool or build it from its prefab, change the stack, return
 * pages that leave to the pool and then place the mask again. One name serves as prefab name,
 * stack key and pool key, which is why Forward and Replace refuse a name already in the stack.
 * Floating views bypass the stack: they stay in a dictionary and are only switched on and off.
 * Awake must have run first, because it finds the canvas and the layer roots that the other calls
 * parent views to.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>
/// Opens, closes and finds screens and overlays. Owns the one canvas with its layer roots, the page stack,
/// the page pool and one cached instance per floating view, and keeps the mask directly beneath the top
/// page while that page is an overlay page.
/// </summary>
public sealed class UIEngine : StuffObject<UIEngine>
{
    public const string CanvasName = "UIEngine.Canvas";

    private readonly PagePool pagePool = new();
    public readonly PageStack pageStack = new();
    private GameObject? root;
    private GameObject? low;
    private GameObject? overlayLayer;
    private GameObject? pageLayer;
    private GameObject? dialogLayer;
    private GameObject? height;
    private GameObject? top;
    private readonly Dictionary<string, Floating> createdControl = new(StringComparer.Ordinal);
    private Canvas? _canvas;
    private RectTransform? _canvasTransform;

    /// <summary>Raised with the new top page when it changes; listeners add up.</summary>
    public event Action<Page>? TopPageChanged;

    protected override void Awake()
    {
        pageStack.TopPageChanged += page => TopPageChanged?.Invoke(page);
        SetupCanvas();
    }

    private void SetupCanvas()
    {
        root = GameObject.Find(CanvasName);
        if (root == null)
        {
            var template = Resources.Load<GameObject>(CanvasName)
                ?? throw new InvalidOperationException("Canvas prefab: " + CanvasName + " not found");
            root = Instantiate(template);
        }
        // GameObject.Find above matches by this exact name, so an instance made from the prefab
        // must carry it too.
        root!.name = CanvasName;
        DontDestroyOnLoad(root);
        low = Layer("Low");
        pageLayer = Layer("PageLayer");
        overlayLayer = Layer("OverlayLayer");
        dialogLayer = Layer("DialogLayer");
        height = Layer("High");
        top = Layer("Top");
    }

    /// <summary>
    /// A missing layer root stops the setup here with its name in the message, not later as a null
    /// parent.
    /// </summary>
    private GameObject Layer(string name) =>
        root!.transform.Find(name)?.gameObject ?? throw new InvalidOperationException($"{CanvasName} has no layer root \"{name}\"");

    public Page? Top => pageStack.Peek();

    public int PagesCount => pageStack.Count;

    public Canvas Canvas
    {
        get
        {
            if (_canvas == null) _canvas = root!.GetComponent<Canvas>();
            return _canvas!;
        }
    }

    public RectTransform CanvasTransform
    {
        get
        {
            if (_canvasTransform == null) _canvasTransform = root!.GetComponent<RectTransform>();
            return _canvasTransform!;
        }
    }

    /// <summary>
    /// The returned page is in neither the pool nor the stack, so the caller must push it or put it
    /// back. OnCreate runs only for a newly built page; a pooled one had it when it was made.
    /// </summary>
    private Page TakeOrCreatePage(string pageName)
    {
        var page = pagePool.Take(pageName);
        if (page is not null)
        {
            // X and Y scale return to 1 while Z is kept, and zero offsets fit the rectangle to its
            // anchors again, undoing what an earlier showing left behind.
            var scale = page.transform.localScale;
            page.transform.localScale = new Vector3(1, 1, scale.Z);
            if (page.transform is RectTransform rt)
            {
                rt.offsetMin = Vector2.Zero;
                rt.offsetMax = Vector2.Zero;
            }
            return page;
        }
        var template = Resources.Load<GameObject>("Pages/" + pageName)
            ?? throw new InvalidOperationException("Page prefab: " + pageName + " not found");
        var instance = Instantiate(template);
        instance.SetActive(false);
        var created = instance.GetComponent<Page>() ?? instance.AddComponent<Page>();
        // Pages are pooled under page.name but taken by pageName, so the instance must bear the
        // template's name.
        instance.name = template.name;
        // The dialog test comes first: a page that is both dialog and overlay goes on the dialog
        // layer.
        var layer = created.isDialog ? dialogLayer : created.Overlay ? overlayLayer : pageLayer;
        instance.transform.SetParent(layer!.transform, false);
        created.OnCreate();
        return created;
    }

    /// <summary>
    /// The duplicate check precedes any creation, so a refused call leaves no stray page. The page
    /// joins the stack only once OnPreper has finished; until then the current top page stays on
    /// top.
    /// </summary>
    public async Task<Page> Forward(string pageName, object? param)
    {
        if (FindPage(pageName) is not null)
            throw new InvalidOperationException("page: " + pageName + " already in stack, can't navigate, try use BackTo");
        var page = TakeOrCreatePage(pageName);
        try
        {
            await page.OnPreper();
        }
        catch
        {
            // Left out of both stack and pool, the page would be made anew at every later open and never freed.
            pagePool.Put(page.name, page);
            throw;
        }
        pageStack.Push(page, param);
        RepositionMask();
        pageStack.Log("Forward");
        return page;
    }

    /// <summary>
    /// Null means the name is not in the stack and nothing was changed.
    /// </summary>
    public Page? BackTo(string name, object? param)
    {
        var page = pageStack.Find(name);
        if (page is null) return null;
        foreach (var popped in pageStack.PopUtil(page, param)) pagePool.Put(popped.name, popped);
        RepositionMask();
        pageStack.Log("BackTo");
        return page;
    }

    public void Back()
    {
        var popped = pageStack.Pop();
        if (popped is not null) pagePool.Put(popped.name, popped);
        if (pageStack.Count == 0) Debug.Log("All pages poped!");
        RepositionMask();
        pageStack.Log("Back");
    }

    public void RemoveFromStack(string name)
    {
        var current = Top;
        if (current is null) return;
        if (current.name == name)
        {
            // Removing the top page changes where the mask belongs, so it goes through Back;
            // removing a lower page leaves the top page, and so the mask, in place.
            Back();
            return;
        }
        var removed = pageStack.Remove(name);
        if (removed is not null) pagePool.Put(name, removed);
        pageStack.Log("RemoveFromStack");
    }

    public async Task<Page?> ForwardOrBackTo(string name, object? param)
    {
        if (FindPage(name) is not null) return BackTo(name, param);
        return await Forward(name, param);
    }

    /// <summary>
    /// Completes synchronously: unlike Forward, it does not await OnPreper before handing the page
    /// to the stack.
    /// </summary>
    public Page Replace(string pageName, object? param)
    {
        if (FindPage(pageName) is not null)
            throw new InvalidOperationException("page: " + pageName + " already in stack, can't replace, try use Backto");
        var page = TakeOrCreatePage(pageName);
        pageStack.RelpaceTop(page, param);
        RepositionMask();
        pageStack.Log("Replace");
        return page;
    }

    public Page? FindPage(string name) => pageStack.Find(name);

    /// <summary>
    /// The depth counts only when the view is built: a view first shown on Low stays there even if
    /// a later call asks for Top. A missing prefab gives a warning and null, not an exception.
    /// </summary>
    public Floating? ShowFloating(string name, object? param, UILayer depth)
    {
        if (!createdControl.TryGetValue(name, out var floating) || floating == null)
        {
            var template = Resources.Load<GameObject>("Floatings/" + name);
            if (template is null)
            {
                Debug.LogWarning("control prefab:" + name + " not found");
                return null;
            }
            var instance = Instantiate(template);
            floating = instance.GetComponent<Floating>() ?? instance.AddComponent<Floating>();
            instance.name = template.name;
            instance.transform.SetParent(GetRootFromDepth(depth).transform, false);
            floating.OnCreate();
            createdControl[name] = floating;
        }
        // The parameter arrives before activation, so OnActive can rely on it. For a view already
        // active, OnRequest runs again but OnActive does not, since the setter ignores an
        // unchanged value.
        floating.OnRequest(param);
        floating.Active = true;
        return floating;
    }

    public void HideFloating(string name)
    {
        if (createdControl.TryGetValue(name, out var floating) && floating != null) floating.Active = false;
    }

    /// <summary>
    /// Middle has no case of its own and falls to the default, sharing the page layer with ordinary
    /// pages.
    /// </summary>
    public GameObject GetRootFromDepth(UILayer depth) => depth switch
    {
        UILayer.Low => low!,
        UILayer.High => height!,
        UILayer.Top => top!,
        _ => pageLayer!,
    };

    /// <summary>
    /// Must run after each change of the top page, since it reads Top afresh and compares with
    /// nothing earlier.
    /// </summary>
    public void RepositionMask()
    {
        var current = Top;
        if (current is null || !current.Overlay)
        {
            HideFloating(nameof(MaskFloating));
            return;
        }
        var mask = ShowFloating(nameof(MaskFloating), null, UILayer.Middle);
        if (mask is null) return;
        // Detaching first keeps the mask out of the page's sibling index. With children mask, A,
        // page, the page's index is 2, and moving the mask there would put it over the page.
        // Detached and added last, it leaves the page at 1; inserting the mask at 1 gives A, mask,
        // page.
        mask.transform.SetParent(null, false);
        mask.transform.SetParent(current.transform.parent, false);
        mask.transform.SetSiblingIndex(current.transform.GetSiblingIndex());
    }

    public void DestroyFromPool(string name) => pagePool.Destroy(name);

    public void GlobleBack()
    {
        var current = Top;
        if (current is null) return;
        // The page is asked first; returning true from OnGlobleBack means it dealt with the
        // request and stays open.
        if (!current.OnGlobleBack()) Back();
    }
}
