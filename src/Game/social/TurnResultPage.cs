using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.UI;

namespace Game.Social;

/// <summary>The prize of a draw in its gift box, with a voice by the prize's quality and the button block to draw again.</summary>
public class TurnResultPage : Page
{
    public const int RareVoice = 15;
    public const int CommonVoice = 14;

    private TurntableBtnUnit? _turntableBtnUnit;
    private Transform? _startRoot;
    private ItemWrap? _itemWrap;

    public TurntableBtnUnit TurntableBtnUnit => _turntableBtnUnit ??= Find<TurntableBtnUnit>("$TurntableBtnUnit");

    public Transform? StartRoot => _startRoot ??= CodeLinkerUtil.FindByPath(transform, "$StartRoot");

    public ItemWrap ItemWrap => _itemWrap ??= Find<ItemWrap>("GiftBox/$ItemWrap");

    /// <summary>The prize on show.</summary>
    public ItemMode? Prize { get; private set; }

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[TurnResultPage] " + path + " has no " + typeof(T).Name);

    public override void OnNavigatedTo(object? param)
    {
        TurntableBtnUnit.RefreshView();
        // Without a prize a pop-up above has closed: the block's redraw is all there is to do.
        if (param is not ItemMode prize) return;
        Prize = prize;
        CVPlayer.Instance.PlayCV(prize.Data.qlv > 3 ? RareVoice : CommonVoice);
        ItemWrap.SetData(prize);
    }

    /// <summary>Past the tiger game, straight back to the door.</summary>
    public void OnBack()
    {
        UIEngine.Stuff.RemoveFromStack(TurntableBtnUnit.TigerPage);
        UIEngine.Stuff.Back();
    }

    public void PlaySe() => AudioManager.Stuff.PlaySe("ui_get_item", 1f, Parameter.FrameOnce);

    public void PlayOpenBoxSe() => AudioManager.Stuff.PlaySe("ui_open_box", 1f, Parameter.FrameOnce);
}
