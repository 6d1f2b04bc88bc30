using Engine.Events;

namespace Engine;

/// <summary>Adds template-bound calls to UI events, turning a bad binding into a template error.</summary>
internal static class PersistentCallBinder
{
    public static bool IsEventType(Type type) => typeof(UIEventBase).IsAssignableFrom(type);

    public static void Add(object uiEvent, Component target, string method, string? argument)
    {
        var e = (UIEventBase)uiEvent;
        try
        {
            if (argument is null) e.AddPersistentListener(target, method);
            else e.AddPersistentListener(target, method, argument);
        }
        catch (ArgumentException ex)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }
}
