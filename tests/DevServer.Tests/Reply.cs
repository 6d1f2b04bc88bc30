/*
 * Parses a reply's JSON once, on construction, and looks up the envelope fields on demand, so a
 * missing field throws only when its property is read.
 */
using System.Text.Json;

namespace DevServer.Tests;

/// <summary>A reply envelope as the client reads it.</summary>
internal sealed class Reply
{
    public Reply(string text)
    {
        Text = text;
        // The clone is independent of its JsonDocument, so Root stays readable for as long as the
        // Reply.
        Root = JsonDocument.Parse(text).RootElement.Clone();
    }

    public string Text { get; }

    public JsonElement Root { get; }

    public string Err => Root.GetProperty("err").GetString()!;

    public long Time => Root.GetProperty("time").GetInt64();

    public JsonElement Cache => Root.GetProperty("cache");

    public JsonElement Ret => Root.GetProperty("ret");

    public Reply Ok()
    {
        Assert.True(Err == string.Empty, $"expected success, got {Text}");
        return this;
    }
}
