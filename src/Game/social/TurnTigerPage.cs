using System.Numerics;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>
/// One draw as a small game: after the intro the player flicks the rope up once; when it lands on the tiger the
/// draw goes to the server, and the prize page shows what was won. Touch stays blocked except between the intro's
/// end and the flick, so each attempt throws once and sends one request.
/// </summary>
public class TurnTigerPage : Page
{
    public const string StartClip = "TurnTigerStartAnim";
    public const string RopeStartClip = "shenzi_001";
    public const int StartVoice = 13;
    public const float OpenDelay = 0.2f;
    public const float ResultDelay = 0.6f;
    public const string ResultPage = "TurnResultPage";

    private static readonly string[] AllowedErrors = { "error" };

    public DragControl? dragControl;
    public Animation? shenziAnim;
    public Animation? anim;
    public bool isDraUp;
    public bool isDragFinished;

    private Transform? _ropeRoot;
    private Transform? _ring;
    private Transform? _tigerEnd;

    public Transform? RopeRoot => _ropeRoot ??= CodeLinkerUtil.FindByPath(transform, "$RopeRoot");

    public Transform Ring => _ring ??= CodeLinkerUtil.FindByPath(transform, "$RopeRoot/Anim/RopeSprite/$ring")
        ?? throw new InvalidOperationException("[TurnTigerPage] no ring on the rope");

    public Transform UI_tiger_end => _tigerEnd ??= CodeLinkerUtil.FindByPath(transform, "$UI_tiger_end")
        ?? throw new InvalidOperationException("[TurnTigerPage] no catch marker");

    /// <summary>The last attempt's draw, for whoever waits on it.</summary>
    internal Task? Draw { get; private set; }

    public override void OnNavigatedTo(object? param)
    {
        InputProxy.BlockInput = true;
        isDraUp = false;
        isDragFinished = false;
        Draw = null;
        UI_tiger_end.gameObject.SetActive(false);
        OnPlayStartAnim();
        dragControl?.Init(OnDrageUp, OnDrageFinished);
        if (shenziAnim is not null) Util.Instance.ResetAni(shenziAnim, RopeStartClip);
    }

    public override void OnNavigatedFrom() => InputProxy.BlockInput = true;

    public void OnPlayStartAnim()
    {
        anim?.Play(StartClip);
        CVPlayer.Instance.PlayCV(StartVoice);
    }

    /// <summary>The intro's end: the rope may be flicked a moment later.</summary>
    public void StartCatchTiger() => Routine.Run(async () =>
    {
        await TimerManager.Stuff.DelayAsync(OpenDelay);
        InputProxy.BlockInput = false;
    });

    public void OnDrageUp()
    {
        if (isDraUp) return;
        isDraUp = true;
        InputProxy.BlockInput = true;
        shenziAnim?.Play();
    }

    public void OnDrageFinished(Vector3 position)
    {
        if (isDragFinished) return;
        isDragFinished = true;
        InputProxy.BlockInput = true;
        UI_tiger_end.position = Ring.position;
        UI_tiger_end.gameObject.SetActive(true);
        AudioManager.Stuff.PlaySe("ui_rope_get", 1f, Parameter.FrameOnce);
        OnTurnTable();
    }

    public void OnTurnTable()
    {
        var draw = OnTurnTableAsync();
        Draw = draw;
        Routine.Run(() => draw);
    }

    private static async Task OnTurnTableAsync()
    {
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync(TurntableHttp.TURN_TABLE, null, true, null, AllowedErrors);
        var gained = GameInfo.Instance.GetItemModeList(reply.cache);
        await TimerManager.Stuff.DelayAsync(ResultDelay);
        // Nothing won (the quiet refusal): back at the door. Only the first prize is shown.
        if (gained.Count == 0) UIEngine.Stuff.Back();
        else await UIEngine.Stuff.ForwardOrBackTo(ResultPage, gained[0]);
    }

    public void PlayTigerSe() => AudioManager.Stuff.PlaySe("tiger", 1f, Parameter.FrameOnce);

    public void OnBack() => UIEngine.Stuff.Back();
}
