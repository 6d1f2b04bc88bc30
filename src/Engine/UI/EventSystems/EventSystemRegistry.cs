namespace Engine.EventSystems;

/// <summary>A host's enabled event systems and the one of them that routes the pointer.</summary>
internal sealed class EventSystemRegistry
{
    public readonly List<EventSystem> Enabled = new();
    public EventSystem? Current;
}
