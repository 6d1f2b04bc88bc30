/*
 * Numbers the button colours explicitly; an unset field reads as Green.
 */
namespace Game.UI;

public enum ButtonColor
{
    Green = 0,
    Red = 1,
    Gray = 2,
    Blue = 3,
    DarkBlue = 4,
    White = 5,
    Yellow = 6,
}
