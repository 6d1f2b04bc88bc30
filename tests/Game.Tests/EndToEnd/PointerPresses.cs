using Engine;

namespace Game.Tests.EndToEnd;

/// <summary>Presses controls through the pointer at their centre, once they are shown, take input there and stand still.</summary>
internal sealed class PointerPresses
{
    private readonly InputSimulator _input;
    private readonly Func<string> _context;

    /// <param name="context">What a failure adds to its message (the top page, the log's tail).</param>
    public PointerPresses(HeadlessHost host, Func<string>? context = null)
    {
        _input = new InputSimulator(host);
        _context = context ?? (() => "");
    }

    public void Press(string path) =>
        Assert.True(_input.PressWhenReady(path), $"\"{path}\" was not shown taking input; {_context()}");

    /// <summary>Presses the field and types into it.</summary>
    public void Type(string path, string text)
    {
        Press(path);
        _input.Type(text);
    }
}
