namespace Engine.UI;

/// <summary>One laid-out line: which display characters it holds and where it sits (y from the block's top, down).</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float Top, float Height);
