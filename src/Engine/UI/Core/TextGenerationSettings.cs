/*
 * Carries font metrics, size, box and overflow modes from Text to TextGenerator.Populate.
 */
namespace Engine.UI;

/// <summary>What a text layout depends on.</summary>
public struct TextGenerationSettings
{
    public IFontMetrics metrics;
    public float fontSize;
    /// <summary>
    /// Zero or less counts as 1.
    /// </summary>
    public float lineSpacing;
    public float width;
    public float height;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
}
