namespace Engine;

/// <summary>There is no 3D world to hit: every ray misses.</summary>
public static class Physics
{
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => false;

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity)
    {
        hitInfo = default;
        return false;
    }
}
