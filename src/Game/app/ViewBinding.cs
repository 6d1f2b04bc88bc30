using Engine;

namespace Game.App;

/// <summary>Binds a view's parts by the "/"-separated path of child names its template gives them.</summary>
public static class ViewBinding
{
    /// <summary>The child at <paramref name="path"/> under the view.</summary>
    /// <exception cref="InvalidOperationException">The template has no child at that path.</exception>
    public static Transform Child(this Component view, string path) =>
        CodeLinkerUtil.FindByPath(view.transform, path, canBeNull: true) ?? throw Missing(view, path, "child");

    /// <summary>The component of type <typeparamref name="T"/> on the child at <paramref name="path"/> under the view.</summary>
    /// <exception cref="InvalidOperationException">The template has no child at that path, or the child has no such component.</exception>
    public static T Child<T>(this Component view, string path) where T : class =>
        (CodeLinkerUtil.FindByPath(view.transform, path, canBeNull: true) ?? throw Missing(view, path, typeof(T).Name))
        .GetComponent<T>() ?? throw Missing(view, path, typeof(T).Name);

    private static InvalidOperationException Missing(Component view, string path, string what) =>
        new("[" + view.name + "] the template has no " + what + " at \"" + path + "\"");
}
