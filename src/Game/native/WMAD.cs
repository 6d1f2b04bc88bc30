using Engine;

namespace Game.Native;

/// <summary>The second advert provider, loaded and played by the native side's WmAdManager.</summary>
public sealed class WMAD : AD
{
    /// <summary>Seconds an advert may play before the wait gives up; a real one runs well under a minute.</summary>
    public const float PlayTimeout = 180f;

    private string? nativeAdId;

    public async Task LoadAsync()
    {
        var answer = await NativeBridge.InvokeCallAsync("WmAdManager", "CreateAndLoadAd", null);
        if (answer == "false") throw new InvalidOperationException("WMAD: WmAdManager.CreateAndLoadAd return false");
        nativeAdId = answer;
    }

    public async Task<bool> PlayAdAsync()
    {
        Debug.Log("[WMAD] PlayAdAsync");
        if (nativeAdId is null) throw new InvalidOperationException("WMAD: native ad not loaded");
        var answer = await NativeBridge.InvokeCallAsync("WmAdManager", "PlayAd", nativeAdId, PlayTimeout);
        Debug.Log("[WMAD] PlayAdAsync Compelte");
        return answer == "true";
    }

    public void Dispose() => NativeBridge.SyncCall("WmAdManager", "Dispose", null);
}
