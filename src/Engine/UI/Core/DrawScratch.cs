using Engine.Rendering;

namespace Engine.UI;

/// <summary>One shared vertex buffer for faded copies; drawing runs on the main thread only.</summary>
internal static class DrawScratch
{
    private static UIVertex[] _buffer = new UIVertex[256];

    public static UIVertex[] Get(int count)
    {
        if (_buffer.Length < count) _buffer = new UIVertex[Math.Max(count, _buffer.Length * 2)];
        return _buffer;
    }
}
