using Engine;

namespace Game.UI;

/// <summary>The sprites of an icon button by colour; the template's own sprite is what shows.</summary>
public class IconButton : MonoBehaviour
{
    public Sprite? green;
    public Sprite? red;
    public Sprite? gray;
    public Sprite? blue;
    public Sprite? darkBlue;
    public ButtonColor color;
}
