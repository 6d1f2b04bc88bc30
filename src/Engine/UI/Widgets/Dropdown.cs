using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A caption showing the chosen option; a click opens a list built from <see cref="template"/> (an inactive
/// object holding one toggle as the row template) with a row per option. Choosing a row sets <see cref="value"/>
/// and closes the list; a click anywhere else closes it too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The list and its blocker draw above everything else on the canvas.</summary>
    private const int ListSortingOrder = 30000;

    [SerializeField] private RectTransform? _template;
    [SerializeField] private Text? _captionText;
    [SerializeField] private Image? _captionImage;
    [SerializeField] private Text? _itemText;
    [SerializeField] private Image? _itemImage;
    [SerializeField] private List<OptionData> _options = new();
    [SerializeField] private int _value;
    [SerializeField] private UIEvent<int> _onValueChanged = new();

    private GameObject? _list;
    private GameObject? _blocker;

    public UIEvent<int> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The inactive object copied to show the list; it holds the row toggle.</summary>
    public RectTransform? template
    {
        get => _template;
        set => _template = value;
    }

    public Text? captionText
    {
        get => _captionText;
        set { _captionText = value; RefreshShownValue(); }
    }

    public Image? captionImage
    {
        get => _captionImage;
        set { _captionImage = value; RefreshShownValue(); }
    }

    /// <summary>The row template's label, filled with each option's text.</summary>
    public Text? itemText
    {
        get => _itemText;
        set => _itemText = value;
    }

    /// <summary>The row template's picture, filled with each option's image.</summary>
    public Image? itemImage
    {
        get => _itemImage;
        set => _itemImage = value;
    }

    public List<OptionData> options
    {
        get => _options;
        set { _options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    /// <summary>The index of the chosen option, kept within the options (0 when there are none).</summary>
    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list is not null && _list;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) _options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> entries)
    {
        _options.AddRange(entries);
        RefreshShownValue();
    }

    public void AddOptions(List<Sprite> images)
    {
        foreach (var s in images) _options.Add(new OptionData("", s));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and image in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (_captionText is not null) _captionText.text = option?.text ?? "";
        if (_captionImage is not null)
        {
            _captionImage.sprite = option?.image;
            _captionImage.enabled = option?.image is not null;
        }
    }

    private void Set(int input, bool notify)
    {
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        if (clamped == _value) { RefreshShownValue(); return; }
        _value = clamped;
        RefreshShownValue();
        if (notify) _onValueChanged.Invoke(_value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_options.Count > 0) _value = Math.Clamp(_value, 0, _options.Count - 1);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Show();
    }

    /// <summary>Opens the list. A template without a row toggle is a configuration fault and throws.</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded || _template is null) return;
        var rowTemplate = _template.GetComponentInChildren<Toggle>(true)
            ?? throw new InvalidOperationException($"The list template of dropdown '{name}' has no toggle to use as its row.");
        if (rowTemplate.transform is not RectTransform rowRect || rowRect.parent is not RectTransform rowParent)
            throw new InvalidOperationException($"The row toggle of dropdown '{name}' needs a rectangle with a parent rectangle.");
        var textPath = PathFrom(rowTemplate.transform, _itemText);
        var imagePath = PathFrom(rowTemplate.transform, _itemImage);
        var contentPath = PathFrom(_template, rowParent);
        var rowPath = PathFrom(_template, rowRect)!;

        var list = Instantiate(_template.gameObject, _template.parent);
        list.name = "Dropdown List";
        var listCanvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        listCanvas.sortingOrder = ListSortingOrder;
        _blocker = CreateBlocker();
        _list = list;

        var content = (RectTransform)Walk(list.transform, contentPath!);
        var rowCopyTemplate = (RectTransform)Walk(list.transform, rowPath);
        var rowHeight = rowRect.rect.height;
        var start = rowRect.anchoredPosition;
        for (var i = 0; i < _options.Count; i++)
        {
            var row = Instantiate(rowCopyTemplate.gameObject, content);
            row.name = "Item " + i + ": " + _options[i].text;
            row.SetActive(true);
            var rt = (RectTransform)row.transform;
            rt.anchoredPosition = new System.Numerics.Vector2(start.X, start.Y - rowHeight * i);
            if (textPath is not null && Walk(row.transform, textPath).GetComponent<Text>() is { } label) label.text = _options[i].text;
            if (imagePath is not null && Walk(row.transform, imagePath).GetComponent<Image>() is { } picture)
            {
                picture.sprite = _options[i].image;
                picture.enabled = _options[i].image is not null;
            }
            var toggle = row.GetComponent<Toggle>()!;
            toggle.group = null;
            toggle.SetIsOnWithoutNotify(i == _value);
            var index = i;
            toggle.onValueChanged.AddListener(_ => OnSelectItem(index));
        }
        rowCopyTemplate.gameObject.SetActive(false);
        // The content holds every row, so a list in a scroll view can scroll through them.
        var margin = MathF.Max(0f, content.rect.height - rowHeight);
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rowHeight * _options.Count + margin);
        list.SetActive(true);
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        if (_list is not null) Destroy(_list);
        if (_blocker is not null) Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    private void OnSelectItem(int index)
    {
        if (!IsExpanded) return;
        value = index;
        Hide();
    }

    /// <summary>A see-through full-canvas catcher under the list: a click on it closes the list.</summary>
    private GameObject CreateBlocker()
    {
        var root = RootCanvasTransform();
        var blocker = new GameObject("Blocker", typeof(RectTransform));
        var rt = (RectTransform)blocker.transform;
        rt.SetParent(root, false);
        rt.anchorMin = System.Numerics.Vector2.Zero;
        rt.anchorMax = System.Numerics.Vector2.One;
        rt.sizeDelta = System.Numerics.Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ListSortingOrder - 1;
        var image = blocker.AddComponent<Image>();
        image.color = Color.clear;
        var button = blocker.AddComponent<Button>();
        button.transition = Transition.None;
        button.onClick.AddListener(Hide);
        return blocker;
    }

    private Transform RootCanvasTransform()
    {
        Transform? found = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is not null) found = t;
        }
        return found ?? transform.root;
    }

    /// <summary>Sibling indices leading from <paramref name="root"/> down to the component's object, or null when it lies elsewhere.</summary>
    private static int[]? PathFrom(Transform root, Component? target)
    {
        if (target is null) return null;
        var path = new List<int>();
        for (var t = target.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, root)) { path.Reverse(); return path.ToArray(); }
            path.Add(t.GetSiblingIndex());
        }
        return null;
    }

    private static Transform Walk(Transform root, int[] path)
    {
        var t = root;
        foreach (var i in path) t = t.GetChild(i);
        return t;
    }
}
