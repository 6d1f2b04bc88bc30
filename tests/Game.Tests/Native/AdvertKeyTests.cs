using System.Text;
using System.Text.Json;
using DevServer.AdNetwork;
using Engine;
using Game.Data;
using TestSupport;

namespace Game.Tests.Native;

/// <summary>The advert network's key is the server's alone: nothing the client ships or keeps holds it, and nothing the client holds signs for it.</summary>
public sealed class AdvertKeyTests : IDisposable
{
    /// <summary>The key the client once shipped in its protocol settings.</summary>
    private const string FormerlyShippedKey = "5943e769c5698eb61575be1fd71cc50f";

    private readonly List<string> _log = [];
    private readonly LocalServer _server;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public AdvertKeyTests() => _server = new LocalServer(configure: o => o.Log = line => { lock (_log) _log.Add(line); });

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    private string ServerKey => File.ReadAllText(Path.Combine(_server.Folder, AdNetworkKey.FileName)).Trim();

    [Fact]
    public void The_clients_files_and_settings_hold_no_advert_key()
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets.Root, CipherSettings.RelativePath)));
        Assert.Equal(["signSecret", "cipherKey", "cipherIv"], settings.RootElement.EnumerateObject().Select(m => m.Name));

        var key = Encoding.ASCII.GetBytes(ServerKey);
        var former = Encoding.ASCII.GetBytes(FormerlyShippedKey);
        foreach (var file in Directory.EnumerateFiles(Assets.Root, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.False(bytes.AsSpan().IndexOf(key) >= 0 || bytes.AsSpan().IndexOf(former) >= 0, file + " holds an advert key");
        }
    }

    /// <summary>Every secret of the client's protocol settings, the key it once shipped, and no key at all.</summary>
    public static TheoryData<string> KeysTheClientHas()
    {
        var settings = CipherSettings.Current;
        return new TheoryData<string> { settings.SignSecret!, settings.Key, settings.IV, FormerlyShippedKey, "" };
    }

    private async Task<string> CallbackAsync(string key)
    {
        const string role = "0123456789abcdef01234567";
        const string transId = "forged";
        var url = _server.GameServerUrl + "/adnet/reward?user_id=" + role + "&trans_id=" + transId + "&sign=" + RewardSignature.Sign(key, transId, role);
        return await _http.GetStringAsync(url);
    }

    private bool Logged(string text) { lock (_log) return _log.Any(line => line.Contains(text, StringComparison.Ordinal)); }

    [Theory]
    [MemberData(nameof(KeysTheClientHas))]
    public async Task A_reward_callback_signed_with_anything_the_client_has_is_refused(string key)
    {
        Assert.Equal("""{"isValid":false}""", await CallbackAsync(key));
        Assert.True(Logged("advert callback refused: bad signature"));
    }

    [Fact]
    public async Task Only_the_servers_own_key_gets_a_callback_past_its_signature()
    {
        await CallbackAsync(ServerKey);
        // The role does not exist; what matters is that the signature was taken.
        Assert.True(Logged("advert callback forged -> unknown user"));
        Assert.False(Logged("bad signature"));
    }
}
