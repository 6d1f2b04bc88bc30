using Engine;
using Game.App;

namespace Game.Social;

/// <summary>A view's child component by path, with an error naming the view when the template lacks it.</summary>
internal static class ViewPath
{
    public static T Find<T>(Component owner, string path) where T : class =>
        CodeLinkerUtil.FindByPath(owner.transform, path)?.GetComponent<T>()
        ?? throw new InvalidOperationException("[" + owner.GetType().Name + "] " + path + " has no " + typeof(T).Name);
}
