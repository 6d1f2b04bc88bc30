using Stopwatch = System.Diagnostics.Stopwatch;
using System.Reflection;
using Engine;

namespace Game.App;

/// <summary>Creates every handler once at launch and fans the launch and login moments out to them.</summary>
public static class HandlerManager
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public readonly Dictionary<Type, Handler> dic = new();
        public readonly List<Handler> order = new();
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>
    /// The handlers' creation order by class name. The compiler lays classes out in whatever order it was handed the
    /// source files, so the metadata order is no order to rely on; the one the game needs is kept here.
    /// </summary>
    private static readonly string[] CreationOrder =
        ["GameEntrace", "GameGuide", "GameLocalNotification", "LoginNotificationManager", "GamePopView", "TravalHandler"];

    /// <summary>Every handler class of the client in creation order; one the order does not name comes last, by full name.</summary>
    private static List<Type> GameHandlerTypes() =>
        ReflectionHelper.GetSubClasses<Handler>()
            .OrderBy(t => Array.IndexOf(CreationOrder, t.Name) is var rank && rank >= 0 ? rank : CreationOrder.Length)
            .ThenBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();

    public static void CreateHandlers()
    {
        var watch = Stopwatch.StartNew();
        var types = (TestSeams.HandlerTypes ?? GameHandlerTypes)().Where(t => !t.IsAbstract).ToList();
        foreach (var type in types)
        {
            var handler = (Handler)Activator.CreateInstance(type)!;
            Held.dic[type] = handler;
            Held.order.Add(handler);
            Debug.Log("[HandlerManager]: " + type.Name + " 已创建.");
            var instanceField = type.GetField("instance", BindingFlags.Public | BindingFlags.Static);
            instanceField?.SetValue(null, handler);
        }
        watch.Stop();
        Debug.Log("[HandlerManager]: " + types.Count + " handler(s) created, use : " + watch.ElapsedMilliseconds + "ms");
        foreach (var handler in Held.order) handler.OnCreate();
    }

    public static void OnGameLaunched()
    {
        foreach (var handler in Held.order) handler.OnGameLunched();
    }

    public static void OnUserLogied()
    {
        foreach (var handler in Held.order) handler.OnUserLogied();
    }

    public static T Get<T>() where T : Handler
    {
        if (!Held.dic.TryGetValue(typeof(T), out var handler)) throw new KeyNotFoundException("No handler registered for " + typeof(T).Name);
        return (T)handler;
    }

    /// <summary>Forgets every handler, so the next launch creates its own.</summary>
    internal static void Forget()
    {
        Held.dic.Clear();
        Held.order.Clear();
    }
}
