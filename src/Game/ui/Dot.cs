using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>A dot lit in one of two template colours.</summary>
public class Dot : MonoBehaviour
{
    public Color lightColor;
    public Color darkColor;
    public Image? image;

    public void Set(bool isLight)
    {
        if (image != null) image.color = isLight ? lightColor : darkColor;
    }
}
