/*
 * Describes a raycast hit; a default value has no object, so isValid is false and it prints as
 * "(none)".
 */
using System.Numerics;

namespace Engine.EventSystems;

/// <summary>One graphic under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public int depth;
    public int sortingOrder;
    public Vector2 screenPosition;
    public Vector3 worldPosition;

    public bool isValid => gameObject is not null;

    public override string ToString() => gameObject is null ? "(none)" : $"{gameObject.name} depth {depth} order {sortingOrder}";
}
