/*
 * Checks what an input field accepts, shows and reports. The constructor wires a field to a label
 * and a placeholder and collects its change and end-of-edit events in two lists. A typical test
 * calls Focus, then Type, which feeds characters into the static input state and runs the frame
 * that reads them. Expected results therefore depend on focus coming before typing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

public class InputFieldTests : CanvasFixture
{
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    /// <summary>
    /// Filled in the order the events arrive, so a test can check the sequence and the number of
    /// raises as well as the last text.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var rt = Node("InputField", Canvas, Vector2.Zero, new Vector2(300, 60), typeof(Image));
        _label = Stretched("Text", rt, typeof(Text)).GetComponent<Text>()!;
        _placeholder = Stretched("Placeholder", rt, typeof(Text)).GetComponent<Text>()!;
        _placeholder.text = "请输入";
        _field = rt.gameObject.AddComponent<InputField>();
        _field.textComponent = _label;
        _field.placeholder = _placeholder;
        _field.onValueChanged.AddListener(_changes.Add);
        _field.onEndEdit.AddListener(_ends.Add);
    }

    private void Focus() => _field.OnPointerClick(Pointer(ScreenOf((RectTransform)_field.transform)));

    /// <summary>Feeds keyboard text as the window backend would and runs the frame that reads it.</summary>
    private void Type(string keys)
    {
        InputState.FeedText(keys);
        Host.RunFrame();
    }

    [Fact]
    public void Typed_text_goes_into_the_focused_field_and_backspace_removes_the_last_character()
    {
        Focus();
        Type("你好a");
        Type("\b");

        Assert.Equal("你好", _field.text);
        Assert.Equal("你好", _label.text);
        Assert.False(_placeholder.enabled);
        // One entry per call of Type: three characters read in one frame raise a single change.
        Assert.Equal(new[] { "你好a", "你好" }, _changes);
    }

    [Fact]
    public void Text_typed_before_focus_is_ignored()
    {
        Type("abc");
        Assert.Equal("", _field.text);
        Assert.True(_placeholder.enabled);
    }

    [Fact]
    public void Return_ends_the_edit_with_the_text_and_later_typing_is_ignored()
    {
        Focus();
        // The line break ends the edit midway through the frame's text, so "34" is dropped though
        // it arrived together with "12".
        Type("12\n34");
        Type("5");

        Assert.Equal("12", _field.text);
        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "12" }, _ends);
    }

    [Fact]
    public void Pressing_another_object_ends_the_edit()
    {
        Focus();
        Type("ab");
        // Moves the selection directly, with no pointer press and no frame; losing it must end the
        // edit at once.
        EventSystem.SetSelectedGameObject(Canvas.gameObject);

        Assert.False(_field.isFocused);
        Assert.Equal(new[] { "ab" }, _ends);
    }

    /// <summary>
    /// A minus counts only at the start and a decimal point only once, so "-1.2.3-" gives "-1.23".
    /// Name raises the first letter of a word, lowers the rest and folds double spaces. The limit
    /// counts UTF-16 units and never splits a pair: "a😀" needs 3, so a limit of 2 leaves "a".
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "a b-1.2", "a b-1.2")]
    [InlineData(ContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(ContentType.IntegerNumber, 0, "-12-3.4x", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "-1.2.3-", "-1.23")]
    [InlineData(ContentType.Alphanumeric, 0, "ab 12_中Z", "ab12Z")]
    [InlineData(ContentType.Name, 0, "jOHN  o'neil", "John O'neil")]
    [InlineData(ContentType.Standard, 2, "a😀", "a")]
    [InlineData(ContentType.Standard, 3, "a😀b", "a😀")]
    public void Typed_characters_are_checked_against_content_type_and_limit(ContentType type, int limit, string typed, string expected)
    {
        _field.contentType = type;
        _field.characterLimit = limit;
        Focus();

        Type(typed);

        Assert.Equal(expected, _field.text);
    }

    [Fact]
    public void Text_set_by_code_passes_the_same_checks()
    {
        _field.contentType = ContentType.IntegerNumber;
        _field.characterLimit = 4;

        // The letter is dropped before the limit counts: "12a345" becomes "12345" and then "1234".
        // Cutting to four first would leave "123".
        _field.text = "12a345";

        Assert.Equal("1234", _field.text);
    }

    [Fact]
    public void Password_shows_one_asterisk_per_character()
    {
        _field.contentType = ContentType.Password;
        Focus();

        Type("秘密12");

        Assert.Equal("秘密12", _field.text);
        // The mask lives in the label alone; the field's text stays readable to code.
        Assert.Equal("****", _label.text);
    }

    [Fact]
    public void Backspace_removes_an_emoji_whole()
    {
        Focus();
        Type("a😀");
        // The emoji takes two chars, so removing just one would leave half a surrogate pair
        // behind.
        Type("\b");

        Assert.Equal("a", _field.text);
    }

    [Fact]
    public void A_read_only_field_keeps_its_text()
    {
        // Set before the field turns read-only, so that there is text for the backspaces to
        // attack.
        _field.text = "CODE42";
        _field.readOnly = true;
        Focus();

        Type("x\b\b");

        Assert.Equal("CODE42", _field.text);
    }
}
