/*
 * Builds a node's class name by joining the names of its enclosing linked nodes, outermost first.
 */
using Engine;

namespace Game.App;

/// <summary>Marks a template node bound by code and derives the class name tooling gives its binding.</summary>
public sealed class CodeLinkerObject : MonoBehaviour
{
    private CodeLinkerObject? _parentDesigner;

    public CodeLinkerObject? ParentDesigner
    {
        get
        {
            // A found parent is cached and kept even if the node later moves; a missing one is
            // searched for again on each read.
            if (_parentDesigner != null) return _parentDesigner;
            var parent = transform.parent;
            _parentDesigner = parent is null ? null : parent.gameObject.GetComponentInParent<CodeLinkerObject>();
            return _parentDesigner;
        }
    }

    public string GetClassName()
    {
        var name = BigFirstChar(gameObject.name.Trim('$'));
        var designer = ParentDesigner;
        // Recurses up to the outermost linked node: "$item" under "$panel" gives "Panel_Item".
        return designer is null ? name : designer.GetClassName() + "_" + name;
    }

    public static string BigFirstChar(string name) =>
        string.IsNullOrEmpty(name) ? name : char.ToUpperInvariant(name[0]) + name[1..];
}
