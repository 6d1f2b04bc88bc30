using DevServer.Protocol;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Game.Tests.Net;

/// <summary>Every code the local server can answer with reaches the player as a Chinese text, not as the code itself.</summary>
public sealed class ServerErrorTextTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public ServerErrorTextTests()
    {
        StaticData.Use(null);
        Localization.Reset();
        Localization.Init(LanguageType.cn);
        LoginFlow.AppendMessageTables(StaticData.Instance);
    }

    public void Dispose()
    {
        Localization.Reset();
        StaticData.Use(null);
        _test.Dispose();
    }

    public static TheoryData<string> ServerCodes() => new(ErrorCodes.All);

    [Theory]
    [MemberData(nameof(ServerCodes))]
    public void The_failure_dialog_shows_a_chinese_text_for_the_code(string code)
    {
        var text = GameException.CodeToMsg(code);

        Assert.NotEqual(code, text);
        Assert.True(text.Any(c => c is >= '\u4e00' and <= '\u9fff'), $"the text of '{code}' is not Chinese: {text}");
    }

    /// <summary>A cash-out refused for too few paintings says how many the base table asks for, whichever code says it.</summary>
    [Theory]
    [InlineData(ErrorCodes.PaintingNotEnough)]
    [InlineData("paintings not enough")]
    public void A_refusal_for_too_few_paintings_names_the_count_from_the_base_table(string code)
    {
        var need = StaticData.Instance.BaseTable["cashPainting"];

        Assert.Equal(Localization.Format("paintings not enough", need), GameException.CodeToMsg(code));
        Assert.Contains(need.ToString(System.Globalization.CultureInfo.InvariantCulture) + "幅", GameException.CodeToMsg(code));
    }
}
