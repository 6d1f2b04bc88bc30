using Engine;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>The energy draw's door page: the door swings open when the page is pushed and stands open on every return.</summary>
public class TurntablePage : Page
{
    public const string DoorClip = "RollerOpenAnim";
    public const string DoorSound = "ui_open_door";

    public Animation? anim;
    public bool onPush;

    private TurntableBtnUnit? _turntableBtnUnit;
    private Transform? _startRoot;

    public TurntableBtnUnit TurntableBtnUnit => _turntableBtnUnit ??=
        CodeLinkerUtil.FindByPath(transform, "$TurntableBtnUnit")!.GetComponent<TurntableBtnUnit>()
        ?? throw new InvalidOperationException("[TurntablePage] $TurntableBtnUnit has no TurntableBtnUnit");

    public Transform? StartRoot => _startRoot ??= CodeLinkerUtil.FindByPath(transform, "$StartRoot");

    private Animation Anim => anim ?? throw new InvalidOperationException("[TurntablePage] no door animation");

    public override void OnPush()
    {
        AudioManager.Stuff.PlaySe(DoorSound, 1f, Parameter.FrameOnce);
        Anim.Play();
        onPush = true;
    }

    public override void OnNavigatedTo(object? param)
    {
        TurntableBtnUnit.RefreshView();
        if (!onPush) SotpAnim();
        onPush = false;
    }

    /// <summary>The door at its open end frame, without playing.</summary>
    public void SotpAnim() => Util.Instance.EndAni(Anim, DoorClip);

    public void OnBack() => UIEngine.Stuff.Back();
}
