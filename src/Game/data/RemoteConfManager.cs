using Engine;
using Engine.Json;
using Game.App;
using Game.App.Res;

namespace Game.Data;

/// <summary>The remote configuration of the entrance, fetched fresh at every login.</summary>
public sealed class RemoteConfManager : StuffObject<RemoteConfManager>
{
    private JsonValue? _conf;

    /// <exception cref="InvalidOperationException">before a load has succeeded.</exception>
    public JsonValue Conf => _conf ?? throw new InvalidOperationException("conf not inited, call RemoteConfManager#LoadRemoteConfAsync() first");

    /// <summary>The remote path of this build's configuration.</summary>
    public static string ConfPath => "RemoteConf_" + GameManifestManager.Get("remoteConfVersion", "") + ".json";

    public async Task LoadRemoteConfAsync()
    {
        _conf = await RequestRemoteConfAsync(ConfPath);
        Debug.Log("[RemoteConfManager] RemoteConf loaded");
    }

    /// <summary>Fetches and parses one configuration file; a text that is not a JSON object fails and keeps the previous one.</summary>
    public async Task<JsonValue> RequestRemoteConfAsync(string path)
    {
        var text = await RemoteRes.Stuff.LoadAsync<string>(path, CacheType.None);
        Debug.Log("remote conf: " + text);
        var conf = JsonMapper.Instance.ToObject(text);
        // Every later read asks members of an object; anything else is a broken configuration, not an empty one.
        if (conf is not { IsObject: true }) throw new JsonMapperException("remote conf " + path + " is not a JSON object");
        return conf;
    }

    /// <summary>Installs a configuration without a download (tests).</summary>
    internal void Use(JsonValue? conf) => _conf = conf;
}
