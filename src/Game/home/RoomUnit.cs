using Engine;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.UI;

namespace Game.Home;

/// <summary>The room scene; three of its pictures leave with the character on a trip.</summary>
public class RoomUnit : MonoBehaviour
{
    private Image? _room03;
    private Image? _room04;
    private Image? _room06;
    private AnimCtrl? _animCtrl;

    /// <summary>The room's sideways pan, set by the template.</summary>
    public TouchControl? touchCtrl;

    public Image Room03 => _room03 ??= this.Child<Image>("$building/$room03");

    public Image Room04 => _room04 ??= this.Child<Image>("$building/$room04");

    public Image Room06 => _room06 ??= this.Child<Image>("$building/$room06");

    public AnimCtrl AnimCtrl => _animCtrl ??= this.Child<AnimCtrl>("$building/$AnimCtrl");

    /// <summary>Whether the character is away on a trip.</summary>
    public static bool IsInTravel() => TravalHelper.GetTravalState() == TravalStateType.InTravel;

    public void RefreshRoom()
    {
        AnimCtrl.RefreshRoomAnim();
        var home = !IsInTravel();
        Room03.gameObject.SetActive(home);
        Room04.gameObject.SetActive(home);
        Room06.gameObject.SetActive(home);
    }
}
