using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Home;

/// <summary>The yard scene: the mailbox, the door to the room, and the host of the farm field and the visiting guest.</summary>
public class CountryardUnit : MonoBehaviour
{
    private Image? _building;
    private Image? _mailbox;
    private Image? _room;
    private PlantField? _plant;
    private GuestUnit? _guestUnit;

    /// <summary>The yard's sideways pan, set by the template.</summary>
    public TouchControl? touchCtrl;

    public Image BuildingImage => _building ??= this.Child<Image>("$building");

    public Image Mailbox => _mailbox ??= this.Child<Image>("$building/$mailbox");

    public Image Room => _room ??= this.Child<Image>("$building/$room");

    public PlantField Plant => _plant ??= this.Child<PlantField>("$building/$Plant");

    public GuestUnit GuestUnit => _guestUnit ??= this.Child<GuestUnit>("$building/$GuestUnit");

    /// <summary>Every home refresh while the yard shows: the guest, then the planting field.</summary>
    public void OnRefresh()
    {
        GuestUnit.Refresh();
        Plant.OnRefresh();
    }

    public void OnMail()
    {
        AudioManager.Stuff.PlaySe("ui_click");
        FeaturePages.OpenIfShipped("MailPage", forward: false);
    }

    public void OnRoom()
    {
        if (UIEngine.Stuff.pageStack.Find("MainPage") is MainPage main) main.OnRoom();
    }
}
