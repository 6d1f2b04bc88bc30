/*
 * Checks the JSON text handed to the system share sheet, read back from the last shared value. One
 * test pins the exact text; the other parses it to show that the content survives escaping.
 */
using Engine.Json;
using Game.Native;
using Game.Native.BridgeClasses;

namespace Game.Tests.Native;

public sealed class SystemShareTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_share_sheet_gets_one_compact_object_of_title_content_and_dialog_title_in_order()
    {
        SystemShare.Share("T", "C", "D");
        Assert.Equal("{\"title\":\"T\",\"content\":\"C\",\"dialogTitle\":\"D\"}", SystemShareNative.LastShared);
    }

    [Fact]
    public void Texts_with_quotes_and_line_breaks_arrive_whole()
    {
        SystemShare.Share("邀请\"好友\"", "第一行\n第二行", "分享到");

        // Parsed instead of compared as text, so either form of escaping for non-ASCII characters
        // passes.
        var sent = JsonValue.Parse(SystemShareNative.LastShared!)!;
        Assert.Equal(new[] { "title", "content", "dialogTitle" }, sent.Keys);
        Assert.Equal("邀请\"好友\"", (string)sent["title"]!);
        Assert.Equal("第一行\n第二行", (string)sent["content"]!);
    }
}
