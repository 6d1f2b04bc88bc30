using Engine.Rendering;

namespace Engine.UI;

/// <summary>One vertex buffer per thread for faded copies: each host draws on its own thread.</summary>
internal static class DrawScratch
{
    [ThreadStatic] private static UIVertex[]? _buffer;

    public static UIVertex[] Get(int count)
    {
        var buffer = _buffer ??= new UIVertex[256];
        if (buffer.Length < count) _buffer = buffer = new UIVertex[Math.Max(count, buffer.Length * 2)];
        return buffer;
    }
}
