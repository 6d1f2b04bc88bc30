using System.Globalization;
using Engine;
using Engine.Json;
using Game.App;
using Game.Data;

namespace Game.Net;

/// <summary>
/// One request from its post to its end, pooled and reused. A transport failure, an empty or unreadable reply or
/// the time-out suspends it until the user has it posted again (same number, fresh extra fields and signature) or
/// cancelled; only a readable envelope ends it.
/// </summary>
public sealed class NetworkRoutine
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public int sq = 1;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private readonly NetworkManager _manager;

    public Action<NetworkResult>? successCallback;
    public Action<NetworkResult>? failCallback;
    public Action? suspendCallback;
    public Action? cancelCallback;
    public NetworkCommandInfo? commandInfo;
    /// <summary>The form fields; the extra-field hook writes into them at every post.</summary>
    public Dictionary<string, string> arg = new(StringComparer.Ordinal);
    private IHttpPost? _request;
    private RoutineState _state = RoutineState.Idle;
    /// <summary>Seconds the posted request has waited for its answer.</summary>
    public float processingTime;
    /// <summary>The request's number, sent as the "netid" header; a re-post keeps it.</summary>
    public int net_id = 1;
    public bool isBlock;
    /// <summary>Time since start at the last post.</summary>
    public float startTime;
    // The time-out is a wait on the outside world, so it counts wall-clock seconds: a headless run whose engine
    // clock races ahead must not give up on a reply that real time is still waiting for.
    private double _postWallTime;
    private string _url = string.Empty;
    private bool _hideReply;
    // Reads the reply once, "ret" onto the type the caller awaits.
    private Func<string, NetBaseMsg> _readEnvelope = ReplyReader.Read<JsonValue>;

    internal NetworkRoutine(NetworkManager manager) => _manager = manager;

    public RoutineState State
    {
        get => _state;
        set
        {
            _state = value;
            processingTime = 0;
            if (value == RoutineState.Idle) ReleaseRequest();
        }
    }

    /// <summary>The URL this request is posted to, formed when it was queued.</summary>
    public string Url => _url;

    /// <summary>Takes a new request: its fields, its URL, a new number and the callbacks of its caller.</summary>
    public void Init(NetworkCommandInfo cmd, string requestUrl, Dictionary<string, string>? arg, bool isBlock, bool hideReply,
        Action<NetworkResult> successCallback, Action<NetworkResult> failCallback, Action suspendCallback, Action cancelCallback)
        => Init(cmd, requestUrl, arg, isBlock, hideReply, ReplyReader.Read<JsonValue>, successCallback, failCallback, suspendCallback, cancelCallback);

    /// <summary>As the other <c>Init</c>, with the reader of the envelope the caller awaits.</summary>
    internal void Init(NetworkCommandInfo cmd, string requestUrl, Dictionary<string, string>? arg, bool isBlock, bool hideReply,
        Func<string, NetBaseMsg> readEnvelope, Action<NetworkResult> successCallback, Action<NetworkResult> failCallback,
        Action suspendCallback, Action cancelCallback)
    {
        _readEnvelope = readEnvelope ?? throw new ArgumentNullException(nameof(readEnvelope));
        commandInfo = cmd ?? throw new ArgumentNullException(nameof(cmd));
        _url = requestUrl ?? throw new ArgumentNullException(nameof(requestUrl));
        this.arg = arg ?? new Dictionary<string, string>(StringComparer.Ordinal);
        net_id = Held.sq++;
        this.isBlock = isBlock;
        _hideReply = hideReply;
        this.successCallback = successCallback;
        this.failCallback = failCallback;
        this.suspendCallback = suspendCallback;
        this.cancelCallback = cancelCallback;
        processingTime = 0;
    }

    /// <summary>Posts the request, or posts it again after a suspension.</summary>
    public void PostRequest()
    {
        _manager.sendCount++;
        ReleaseRequest();
        if (isBlock) _manager.IsBlocked = true;
        State = RoutineState.Processing;
        startTime = Time.realtimeSinceStartup;
        _postWallTime = Time.wallClockSinceStartup;
        try
        {
            _manager.addExtraParamHandler?.Invoke(arg);
            var form = NetworkUtil.SortDictionaryToForm(NetworkUtil.ToSortedDictionary(arg));
            _request = _manager.PostFactory(_url, form, net_id.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception ex)
        {
            // A request that cannot even be built is put before the user like a lost one, so its caller can be let go.
            OnHttpError(ex.GetType().Name + ": " + ex.Message);
            return;
        }
        Debug.Log("[SEND] " + _url + "      " + NetworkUtil.DictionaryToString(arg, _manager.HiddenFields));
    }

    /// <summary>The routine's part of a tick: looks for the answer, or counts toward the time-out.</summary>
    public void Update(float tickInterval)
    {
        if (_state != RoutineState.Processing) return;
        if (_request is { isDone: true })
        {
            State = RoutineState.Suspended;
            if (_request.error is { } error) OnHttpError(error);
            else OnHttpResponse();
            return;
        }
        processingTime = (float)(Time.wallClockSinceStartup - _postWallTime);
        if (processingTime > NetworkConfiger.mTimeLimit) OnTimeOut();
    }

    public void OnHttpResponse()
    {
        var text = _request?.text ?? string.Empty;
        var elapsed = Time.realtimeSinceStartup - startTime;
        _manager.delay = elapsed;
        ReplyLog.Write(_url, elapsed, text, _hideReply);
        if (text.Length == 0)
        {
            OnSuspend();
            return;
        }

        NetworkResult result;
        try
        {
            result = Decode(text, _readEnvelope);
        }
        catch (Exception ex)
        {
            // An unreadable reply is treated like a lost one: the user can post it again (the server answers a
            // re-post from its stored reply) or cancel it, and neither the caller nor the input block is left hanging.
            Debug.LogError("HTTP BAD REPLY: " + _url + " " + ex.GetType().Name + (_hideReply ? string.Empty : ": " + ex.Message));
            OnSuspend();
            return;
        }

        if (string.IsNullOrEmpty(result.msg.err)) TerminalWithSuccess(result);
        else TerminalWithFail(result);
    }

    public void OnHttpError(string errorMsg)
    {
        Debug.LogError("HTTP ERROR: " + errorMsg);
        OnSuspend();
    }

    /// <summary>Suspends the request; its HTTP request stays until a re-post or cancel releases it, and a late answer is ignored.</summary>
    public void OnTimeOut()
    {
        Debug.LogError("HTTP TIME OUT");
        OnSuspend();
    }

    public void OnSuspend()
    {
        State = RoutineState.Suspended;
        suspendCallback?.Invoke();
    }

    public void TerminalWithSuccess(NetworkResult result)
    {
        State = RoutineState.Idle;
        successCallback?.Invoke(result);
    }

    public void TerminalWithFail(NetworkResult result)
    {
        State = RoutineState.Idle;
        failCallback?.Invoke(result);
    }

    public void TerminalWithCancel()
    {
        State = RoutineState.Idle;
        cancelCallback?.Invoke();
    }

    /// <summary>Plain JSON, or Base64 of the ciphered JSON when the text does not begin with "{"; "ret" kept as a JSON tree.</summary>
    /// <exception cref="InvalidDataException">The text is empty, or holds no cipher bytes or no envelope.</exception>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">The bytes do not decipher.</exception>
    /// <exception cref="Engine.Json.JsonParseException">The JSON is malformed; the mapper's other errors also pass (see <see cref="JsonMapper.ToObject{T}(string)"/>).</exception>
    internal static NetworkResult Decode(string text) => Decode(text, ReplyReader.Read<JsonValue>);

    private static NetworkResult Decode(string text, Func<string, NetBaseMsg> readEnvelope)
    {
        if (string.IsNullOrEmpty(text)) throw new InvalidDataException("The reply is empty.");
        var json = text[0] == '{' ? text : Decipher(text);
        return new NetworkResult(json, readEnvelope(json));
    }

    private static string Decipher(string text)
    {
        var bytes = Convert.FromBase64String(text);
        if (bytes.Length == 0) throw new InvalidDataException("The reply holds no cipher bytes.");
        return EncryptionMgr.DecryptStringFromBytes(bytes);
    }

    private void ReleaseRequest()
    {
        _request?.Abort();
        _request = null;
    }
}
