/*
 * Checks how Localization turns key=text lines into a table, looks texts up, fills placeholders
 * and switches language. xUnit builds a new instance for each test, so every test gets its own
 * GameTestHost and starts from Init with the cn language. Parse is checked on its own, while the
 * other tests go through the static table behind Get, Append and Format.
 */
using System.Globalization;
using Game.App.Res;

namespace Game.Tests.App;

public class LocalizationTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public LocalizationTests()
    {
        Localization.Init(LanguageType.cn);
    }

    public void Dispose()
    {
        _test.Dispose();
    }

    [Fact]
    public void Lines_are_read_by_the_one_equals_rule_and_later_lines_win()
    {
        // Six filled lines leave two entries: the second gold replaces the first, a=b=c has two
        // equals signs, =start has no key, and empty= is kept with an empty text.
        var table = Localization.Parse("gold=金币\ngold=金子\na=b=c\n=start\nempty=\nno equals here\n\n");
        Assert.Equal(new Dictionary<string, string> { ["gold"] = "金子", ["empty"] = "" }, table);
    }

    [Fact]
    public void Windows_line_ends_leave_no_carriage_return_in_the_texts()
    {
        var table = Localization.Parse("ok=确定\r\ncancel=取消\r\n");
        Assert.Equal("确定", table["ok"]);
        Assert.Equal("取消", table["cancel"]);
    }

    [Theory]
    [InlineData("missing_key", "missing_key")]
    [InlineData("", "")]
    [InlineData("{0}", "{0}")]
    public void Keys_without_text_come_back_unchanged(string key, string expected)
    {
        Localization.Append(new Dictionary<string, string> { ["x"] = "y" });
        Assert.Equal(expected, Localization.Get(key));
    }

    [Fact]
    public void Format_fills_placeholders_and_fails_on_missing_values()
    {
        Localization.Append(new Dictionary<string, string> { ["two"] = "{0}+{1}", ["f"] = "{0}" });
        // A text with {1} needs two values; with only one the FormatException reaches the caller.
        Assert.Equal("3+5", Localization.Format("two", 3, 5));
        Assert.Throws<FormatException>(() => Localization.Format("two", 3));
        Assert.Equal("1.5", Localization.Format("f", 1.5f));
    }

    public static TheoryData<string, object, string> MoneyAmounts => new()
    {
        { "{0}", 0.05f, "0.05" },
        { "{0}", 5 * 0.01f, "0.05" },
        { "{0}", 33 * 0.01f, "0.33" },
        { "{0}", 1f / 3f, "0.3333333" },
        { "{0}", 0.3f, "0.3" },
        { "{0}", 0.1f + 0.2f, "0.3" },
        { "{0}", 1.2f, "1.2" },
        { "{0}", 100.01f, "100.01" },
        { "{0}", 12345.67f, "12345.67" },
        { "{0}", 20 * 0.15f, "3" },
        { "{0}元", 0.45f, "0.45元" },
        { "{0:F2}", 0.05f, "0.05" },
        { "[{0,6}]", 0.05f, "[  0.05]" },
        { "{0}", 1234567, "1234567" },
    };

    [Theory]
    [MemberData(nameof(MoneyAmounts))]
    public void Single_precision_amounts_print_with_seven_significant_digits(string pattern, object value, string expected)
    {
        // The patterns are not keys of the table, so the lookup hands them back unchanged and
        // Format fills them directly.
        Assert.Equal(expected, Localization.Format(pattern, value));
    }

    /// <summary>An amount read from a reply or a table is the single-precision value nearest to its decimal figure.</summary>
    [Fact]
    public void Every_amount_in_cents_up_to_a_thousand_yuan_prints_as_its_decimal_figure()
    {
        // Steps from 0 to 100000 cents, so 50 must print as 0.5; G29 writes the expected decimal
        // without trailing zeros. Take(3) ends the lazy scan at the third mismatch and keeps a
        // failure message short.
        var wrong = Enumerable.Range(0, 100_001)
            .Select(n => (Cents: n, Shown: Localization.Format("{0}", float.Parse((n / 100m).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))))
            .Where(a => a.Shown != (a.Cents / 100m).ToString("G29", CultureInfo.InvariantCulture))
            .Take(3);
        Assert.Empty(wrong);
    }

    [Fact]
    public void Shipped_texts_load_per_language_and_appended_texts_last_until_a_switch()
    {
        // A missing key comes back as itself, so a result other than the key proves that a shipped
        // text was loaded.
        var shipped = Localization.Get("message");
        Assert.NotEqual("message", shipped);
        Localization.Append(new Dictionary<string, string> { ["message"] = "appended" });
        Assert.Equal("appended", Localization.Get("message"));
        Localization.Language = "tw";
        Assert.NotEqual("appended", Localization.Get("message"));
        Assert.Equal("tw", Engine.PlayerPrefs.GetString("Language"));
    }
}
