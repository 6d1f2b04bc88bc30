using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>
/// Shares one picture to a WeChat friend chat or the moments feed, then reports the share once: over the
/// calligraphy scroll page the picture is that page's capture, otherwise the fixed share picture; either way the
/// player's invite QR code is stamped below its centre.
/// </summary>
public class SharePage : Page
{
    public const string SharePicture = "Art/Share/share";
    public const string OpenClip = "SharePageAnim";
    public const string CloseClip = "SharePageCloseAnim";
    public static readonly (int x, int y) QrOffset = (0, -300);

    public RawImage? photo;
    public Texture2D? cacheTexture;
    public Animation? anim;
    public bool shareReelPage;
    public bool share;

    /// <summary>The last share's report, for whoever waits on it.</summary>
    internal Task? Report { get; private set; }

    public override async Task OnPreper()
    {
        if (await WXService.IsWXAppInstalled() == "false")
        {
            await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("message"), Localization.Get("NO_WECHAT"));
            throw new SilentException(Localization.Get("NO_WECHAT"));
        }
        shareReelPage = UIEngine.Stuff.Top is ItemInfoReelPage;
        if (shareReelPage) await PictureFactory.Stuff.WaitCaptureScreen();
    }

    public override void OnNavigatedTo(object? param)
    {
        cacheTexture = null;
        if (photo is not null) photo.enabled = false;
        share = false;
        anim?.Play(OpenClip);
    }

    public void WeixinShare() => OnShare("friend");

    public void FriendCircleShare() => OnShare("circle");

    public void OnShare(string target)
    {
        var picture = BuildPicture();
        cacheTexture = picture;
        picture.wrapMode = TextureWrapMode.Clamp;
        picture.filterMode = FilterMode.Bilinear;
        picture.Apply();
        var base64 = Util.Instance.TextureToBase64(picture);
        var report = SharePhoto(target, base64);
        Report = report;
        Routine.Run(() => report);
    }

    /// <summary>This visit's picture with the invite stamp: the scroll page's capture, or a copy of the fixed picture.</summary>
    internal Texture2D BuildPicture()
    {
        var factory = PictureFactory.Stuff;
        Texture2D picture;
        if (shareReelPage) picture = cacheTexture ??= factory.CatchTexture ?? throw new InvalidOperationException("[SharePage] nothing was captured");
        else picture = cacheTexture ?? Copy(ResourceManager.Instance.LoadRes<Texture2D>(SharePicture)
            ?? throw new InvalidOperationException("[SharePage] no share picture " + SharePicture));
        return factory.BlendQRTexture(picture, InviteQr.Picture(InviteQr.PlayerText), QrOffset);
    }

    // The shipped picture is shared by every user of the resource: the stamp goes on a copy.
    private static Texture2D Copy(Texture2D source)
    {
        var copy = new Texture2D(source.width, source.height) { name = "share_picture" };
        source.RawPixels.CopyTo(copy.RawPixels, 0);
        return copy;
    }

    public async Task SharePhoto(string target, string base64)
    {
        share = true;
        var answer = target == "friend" ? await WXService.ShareHaoYouAsync(base64) : await WXService.ShareTimeLineAsync(base64);
        Debug.LogError("SharePhoto:" + answer);
        await SubmitPendingShare();
    }

    /// <summary>The application's focus changed while the page is shown: a pending share is reported on return.</summary>
    public void OnApplicationFocus(bool focus)
    {
        if (!focus)
        {
            Debug.Log("离开游戏");
            return;
        }
        Debug.Log("返回游戏");
        Routine.Run(SubmitPendingShare);
    }

    // Whichever comes first, WeChat's answer or the return to the game, sends the one report.
    private async Task SubmitPendingShare()
    {
        if (!share) return;
        share = false;
        await NetworkManager.Stuff.RequestMustSuccessAsync(ShareHttp.SHARE_SUBMIT, null, true);
    }

    public void OnClosePreView()
    {
        Debug.Log("OnClosePreView");
        AudioManager.Stuff.PlaySe("common", 1f, Parameter.FrameOnce);
        BlockFloating.Show();
        anim?.Play(CloseClip);
    }

    public void OnBack()
    {
        BlockFloating.Hide();
        UIEngine.Stuff.Back();
    }
}
