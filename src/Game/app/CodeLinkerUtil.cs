/*
 * Looks up nodes below a transform, either by walking a path one level at a time or by collecting
 * the nearest matching components depth first.
 */
using Engine;

namespace Game.App;

/// <summary>Finds a view's child by a "/"-separated path of child names.</summary>
public static class CodeLinkerUtil
{
    public static Transform? FindByPath(Transform? tran, string? path, bool canBeNull = false)
    {
        if (tran is null || tran == null)
        {
            if (canBeNull) return null;
            throw new ArgumentException("params tran can't be null");
        }
        // An empty path means the starting node itself.
        if (string.IsNullOrEmpty(path)) return tran;
        var current = tran;
        foreach (var piece in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.childCount; i++)
            {
                var child = current.GetChild(i);
                // Only direct children are compared, by exact name, and the first of several with
                // the same name wins.
                if (child.name == piece) { next = child; break; }
            }
            if (next is null)
            {
                // The flag makes a missing step return null instead of throwing, so such callers
                // must check the result.
                if (canBeNull) return null;
                throw new InvalidOperationException("path: " + path + " not found in tranform: " + tran.name);
            }
            current = next;
        }
        return current;
    }

    /// <summary>The components nearest to <paramref name="t"/> in each active branch.</summary>
    public static T[] GetComponentsInChildrenNoRescure<T>(Transform t) where T : class
    {
        var list = new List<T>();
        Visit(t, list);
        return list.ToArray();
    }

    private static void Visit<T>(Transform node, List<T> list) where T : class
    {
        // An inactive node hides its whole subtree, the starting node included.
        if (!node.gameObject.activeSelf) return;
        var found = node.gameObject.GetComponent<T>();
        if (found is not null)
        {
            list.Add(found);
            // Stops at the first match on a branch, so components nested below it are left out.
            return;
        }
        for (var i = 0; i < node.childCount; i++) Visit(node.GetChild(i), list);
    }
}
