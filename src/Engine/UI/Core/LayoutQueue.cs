namespace Engine.UI;

/// <summary>A host's pending layout: the roots to rebuild before drawing and the groups whose inputs are watched.</summary>
internal sealed class LayoutQueue
{
    public readonly List<RectTransform> Pending = new();
    public readonly List<LayoutGroup> Groups = new();
    public int Applying;
}
