namespace Engine;

/// <summary>What a clip's curve drives on its node.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    AnchoredPosition,
    LocalScale,
    LocalEulerAngles,

    /// <summary>The node's canvas group alpha, or else the alpha of its graphic's colour.</summary>
    Alpha,

    /// <summary>The colour of the node's graphic.</summary>
    Color,

    /// <summary>The node's active flag: on at values of one half and above.</summary>
    Active,

    /// <summary>The sprite of the node's image, by resource path.</summary>
    Sprite,
}
