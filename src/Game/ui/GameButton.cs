/*
 * Swaps the sprite of the first Image found on the button or its children, inactive ones included,
 * whenever Color changes to a different value.
 */
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>A button whose sprite follows a colour name.</summary>
public class GameButton : MonoBehaviour
{
    public Sprite? green;
    public Sprite? red;
    public Sprite? gray;
    public Sprite? blue;
    public Sprite? yellow;
    public Sprite? white;
    public Sprite? darkBlue;
    public ButtonColor _color = ButtonColor.Green;

    public ButtonColor Color
    {
        get => _color;
        set
        {
            // Setting the current colour again does nothing, so assigning Green to a button still
            // at its default Green leaves the template's sprite in place.
            if (_color == value) return;
            _color = value;
            var image = GetComponentInChildren<Image>(true);
            if (image != null) image.sprite = ColorToSprite(value);
        }
    }

    /// <summary>
    /// A colour whose sprite is unassigned, or a value outside the list, gives null, and the setter
    /// then clears the image's sprite.
    /// </summary>
    private Sprite? ColorToSprite(ButtonColor color) => color switch
    {
        ButtonColor.Green => green,
        ButtonColor.Red => red,
        ButtonColor.Gray => gray,
        ButtonColor.Blue => blue,
        ButtonColor.DarkBlue => darkBlue,
        ButtonColor.White => white,
        ButtonColor.Yellow => yellow,
        _ => null,
    };
}
