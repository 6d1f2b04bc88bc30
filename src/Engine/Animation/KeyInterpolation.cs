namespace Engine;

/// <summary>How a curve moves from one key to the next; set on the earlier key of the pair.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,

    /// <summary>Cubic Hermite using the key's out-tangent and the next key's in-tangent (units per second).</summary>
    Hermite,

    /// <summary>Follows a named easing between the two values.</summary>
    Eased,
}
