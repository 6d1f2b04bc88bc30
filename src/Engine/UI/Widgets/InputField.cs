using System.Text;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; while focused, typed text is appended (each character checked
/// against <see cref="contentType"/> and <see cref="characterLimit"/>), backspace removes the last character and
/// return ends the edit. Losing focus ends the edit too, raising <see cref="onEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private ContentType _contentType = ContentType.Standard;
    [SerializeField] private int _characterLimit;
    [SerializeField] private bool _readOnly;
    [SerializeField] private char _asteriskChar = '*';
    [SerializeField] private string _text = "";
    [SerializeField] private UIEvent<string> _onValueChanged = new();
    [SerializeField] private UIEvent<string> _onEndEdit = new();

    private readonly StringBuilder _builder = new();
    private bool _focused;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public UIEvent<string> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised with the text when an edit ends: return pressed or focus lost.</summary>
    public UIEvent<string> onEndEdit
    {
        get => _onEndEdit;
        set => _onEndEdit = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set { _textComponent = value; UpdateLabel(); }
    }

    /// <summary>Shown instead of the label while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set { _placeholder = value; UpdateLabel(); }
    }

    public ContentType contentType
    {
        get => _contentType;
        set { if (_contentType != value) { _contentType = value; text = _text; UpdateLabel(); } }
    }

    /// <summary>The most characters the field holds; 0 means no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); text = _text; }
    }

    /// <summary>Shows its text but cannot be edited by the player.</summary>
    public bool readOnly
    {
        get => _readOnly;
        set => _readOnly = value;
    }

    public char asteriskChar
    {
        get => _asteriskChar;
        set { _asteriskChar = value; UpdateLabel(); }
    }

    public bool isFocused => _focused;

    /// <summary>The text; what is set passes the same checks as typed text.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    private void SetText(string? input, bool notify)
    {
        var filtered = Filter(input ?? "");
        if (filtered == _text) { UpdateLabel(); return; }
        _text = filtered;
        UpdateLabel();
        if (notify) _onValueChanged.Invoke(_text);
    }

    /// <summary>Keeps the characters the content type accepts, up to the limit, never splitting a surrogate pair.</summary>
    private string Filter(string input)
    {
        _builder.Clear();
        foreach (var ch in input) Append(_builder, ch);
        if (_builder.Length > 0 && char.IsHighSurrogate(_builder[^1])) _builder.Length--;
        return _builder.ToString();
    }

    private bool Append(StringBuilder sb, char ch)
    {
        var current = sb.ToString();
        var accepted = InputValidator.Validate(_contentType, current, ch);
        if (accepted == '\0') return false;
        if (char.IsHighSurrogate(accepted))
        {
            // The pair is added whole when its low half arrives; room for both is needed.
            if (_characterLimit > 0 && sb.Length + 2 > _characterLimit) return false;
            sb.Append(accepted);
            return true;
        }
        if (char.IsLowSurrogate(accepted) && (sb.Length == 0 || !char.IsHighSurrogate(sb[^1]))) return false;
        if (_characterLimit > 0 && sb.Length >= _characterLimit) return false;
        sb.Append(accepted);
        return true;
    }

    /// <summary>Focuses the field so typed text goes into it.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        _focused = true;
        var es = EventSystem.current;
        if (es is not null && es.currentSelectedGameObject != gameObject) es.SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="onEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _onEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
    }

    public virtual void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    protected override void OnEnable()
    {
        base.OnEnable();
        _text = Filter(_text);
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.inputString;
        if (string.IsNullOrEmpty(typed)) return;
        ProcessTyped(typed);
    }

    /// <summary>Applies one frame of keyboard text: characters, '\b' for backspace, '\n' or '\r' for return.</summary>
    private void ProcessTyped(string typed)
    {
        _builder.Clear();
        _builder.Append(_text);
        var ended = false;
        foreach (var ch in typed)
        {
            if (ch == '\n' || ch == '\r') { ended = true; break; }
            if (_readOnly) continue;
            if (ch == '\b')
            {
                if (_builder.Length == 0) continue;
                var remove = _builder.Length >= 2 && char.IsLowSurrogate(_builder[^1]) && char.IsHighSurrogate(_builder[^2]) ? 2 : 1;
                _builder.Length -= remove;
                continue;
            }
            Append(_builder, ch);
        }
        // A lone high surrogate left at the end (its partner refused) is dropped rather than kept broken.
        if (_builder.Length > 0 && char.IsHighSurrogate(_builder[^1])) _builder.Length--;
        var next = _builder.ToString();
        if (next != _text)
        {
            _text = next;
            UpdateLabel();
            _onValueChanged.Invoke(_text);
        }
        if (ended) DeactivateInputField();
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null)
        {
            _textComponent.text = _contentType == ContentType.Password ? new string(_asteriskChar, CountCharacters(_text)) : _text;
        }
        if (_placeholder is not null) _placeholder.enabled = _text.Length == 0;
    }

    private static int CountCharacters(string s)
    {
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            n++;
        }
        return n;
    }
}
