using Game.Net;
using DevServer.Protocol;
using Game.App;
using Game.App.Res;
using Game.Data;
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
}
