/*
 * Carries hit data; a miss leaves it default, with transform null.
 */
using System.Numerics;

namespace Engine;

public struct RaycastHit
{
    public Vector3 point { get; set; }
    public Vector3 normal { get; set; }
    public float distance { get; set; }
    public Transform? transform { get; set; }
}
