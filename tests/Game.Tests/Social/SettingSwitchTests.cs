using Game.App.Res;
using Game.Data;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The settings' sound and music switches through the pointer on the shipped page: full volume or silence, and the button says which.</summary>
public sealed class SettingSwitchTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    // The version line reads the remote configuration a login has fetched.
    public SettingSwitchTests() => RemoteConfManager.Stuff.Use(JsonMapper.Instance.ToObject("{\"staticDataVersion\":\"3\"}"));

    public void Dispose() => _f.Dispose();

    private static float Volume(bool music) => music ? AudioManager.Stuff.BgmVolume : AudioManager.Stuff.SeVolume;

    private static bool On(SettingPage page, bool music)
    {
        var button = music ? page.MusicButton : page.SoundButton;
        Assert.NotEqual(button.enableState!.enabled, button.diableState!.enabled);
        return button.enableState.enabled;
    }

    [Theory]
    [InlineData(false, 1f, true, 0f, 1f)]
    [InlineData(false, 0.5f, false, 0f, 1f)] // anything short of full shows off, and a press silences it
    [InlineData(false, 0f, false, 1f, 0f)]
    [InlineData(true, 1f, true, 0f, 1f)]
    [InlineData(true, 0.5f, false, 0f, 1f)]
    [InlineData(true, 0f, false, 1f, 0f)]
    public void A_press_turns_silence_to_full_volume_and_anything_else_to_silence(bool music, float start, bool shownOn, float first, float second)
    {
        if (music) AudioManager.Stuff.BgmVolume = start;
        else AudioManager.Stuff.SeVolume = start;
        var page = _f.Host.Await(UIEngine.Stuff.ForwardAsync<SettingPage>())!;
        var presses = new PointerPresses(_f.Host);
        var path = music ? "SettingPage/Root/$BgImage/$MusicButton" : "SettingPage/Root/$BgImage/$SoundButton";
        Assert.Equal(shownOn, On(page, music));

        presses.Press(path);
        Assert.Equal((first, first == 1f), (Volume(music), On(page, music)));
        presses.Press(path);
        Assert.Equal((second, second == 1f), (Volume(music), On(page, music)));

        // The other switch is left alone.
        Assert.Equal(1f, Volume(!music));
    }
}
