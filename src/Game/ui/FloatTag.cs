using Engine;

namespace Game.UI;

/// <summary>A number attached to a scene object, read back by the handler of its button.</summary>
public class FloatTag : MonoBehaviour
{
    public float value;
}
