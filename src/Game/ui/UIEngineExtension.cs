/*
 * Turns a type argument into the name UIEngine works with and casts the result back. The class
 * name must therefore equal the prefab name under Pages or Floatings. A view of another type comes
 * back as null, although the engine has already acted on it.
 */
using Engine;

namespace Game.UI;

/// <summary>Typed front-ends of the navigation engine: a view's name is its class name.</summary>
public static class UIEngineExtension
{
    /// <summary>
    /// Hands back neither page nor task; a caller that needs the page or must wait for it uses
    /// ForwardAsync.
    /// </summary>
    public static void Forward<T>(this UIEngine uiengine, object? param = null) where T : Page =>
        Routine.Run(() => uiengine.ForwardAsync<T>(param));

    public static async Task<T?> ForwardAsync<T>(this UIEngine uiengine, object? param = null) where T : Page =>
        await uiengine.Forward(typeof(T).Name, param) as T;

    public static void ForwardOrBackTo<T>(this UIEngine uiengine, object? param = null) where T : Page =>
        Routine.Run(() => uiengine.ForwardOrBackToAsync<T>(param));

    public static async Task<T?> ForwardOrBackToAsync<T>(this UIEngine uiengine, object? param = null) where T : Page =>
        await uiengine.ForwardOrBackTo(typeof(T).Name, param) as T;

    /// <summary>
    /// Null means the page is not in the stack, or it is not a T and the stack was already popped
    /// to it.
    /// </summary>
    public static T? BackTo<T>(this UIEngine uiengine, object? param = null) where T : Page =>
        uiengine.BackTo(typeof(T).Name, param) as T;

    public static T? FindPage<T>(this UIEngine uiengine) where T : Page => uiengine.FindPage(typeof(T).Name) as T;

    public static void RemoveFromStack<T>(this UIEngine uiengine) where T : Page => uiengine.RemoveFromStack(typeof(T).Name);

    public static T? ShowFloating<T>(this UIEngine uiengine, object? param = null, UILayer depth = UILayer.Middle) where T : Floating =>
        uiengine.ShowFloating(typeof(T).Name, param, depth) as T;

    public static void HideFlaoting<T>(this UIEngine uiengine) where T : Floating => uiengine.HideFloating(typeof(T).Name);
}
