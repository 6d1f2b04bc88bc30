/*
 * Button choice carried by BaseDialogParam; ConfirmOnly, being zero, is the default.
 */
namespace Game.UI;

public enum BaseDialogStyle
{
    ConfirmOnly = 0,
    ComfirmCancel = 1,
}
