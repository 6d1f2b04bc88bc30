namespace Engine.UI;

/// <summary>A stretch of display characters drawn in one colour; no colour means the text's own.</summary>
public readonly record struct TextColorRun(int Start, int Length, Color? Color);
