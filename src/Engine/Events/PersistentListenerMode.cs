namespace Engine.Events;

/// <summary>What a bound call passes to its method.</summary>
public enum PersistentListenerMode
{
    /// <summary>The value the event is raised with (a toggle's new state, say).</summary>
    EventDefined,

    /// <summary>Nothing: the method takes no parameters.</summary>
    Void,

    /// <summary>The fixed text stored with the call, as in <c>OnButton("close")</c>.</summary>
    String,

    /// <summary>The fixed object stored with the call, remapped when the tree is copied.</summary>
    Object,
}
