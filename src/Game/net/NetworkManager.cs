using System.Globalization;
using Engine;
using Engine.Json;
using Game.App;

namespace Game.Net;

/// <summary>
/// The only way a command reaches a server. Requests wait in a queue and are posted one per 0.1 s tick; each
/// is watched for its answer, a transport failure or the time-out. A transport failure never fails the caller:
/// the request is suspended until the user has all suspended requests posted again or cancelled. A logic error
/// fails the caller unless the caller allowed its code. The manager stays on the update list only while
/// something is pending.
/// </summary>
public sealed class NetworkManager : StuffObject<NetworkManager>, IUpdatable
{
    private const float TickSeconds = 0.1f;

    private readonly Dictionary<string, NetworkCommandInfo> _commandInfoTable = new(StringComparer.Ordinal);
    private readonly Queue<NetworkRoutine> _bank = new();
    private readonly Queue<NetworkRoutine> _willPostQueue = new();
    private readonly List<NetworkRoutine> _routineList = new();
    private readonly HashSet<string> hiddenReplyCommands = new(StringComparer.Ordinal)
    {
        ConvertToEnumString(LoginHttp.Login),
        ConvertToEnumString(GameHttp.PlayerLogin),
    };

    /// <summary>Seconds between the last post and its reply.</summary>
    public float delay;
    /// <summary>Posts and re-posts so far.</summary>
    public int sendCount;
    /// <summary>Runs for every successful reply before its caller resumes.</summary>
    public Action<NetworkResult>? requestSuccessPredealHandler;
    /// <summary>Runs each time a request is suspended.</summary>
    public Action? anyRequestSuspendCallback;
    /// <summary>Receives the block state whenever it changes.</summary>
    public Action<bool>? blockInputHandler;
    /// <summary>Writes the extra fields into a request's field map at every post.</summary>
    public Action<Dictionary<string, string>>? addExtraParamHandler;
    private bool _isBlocked;
    private float _t;

    /// <summary>Form fields whose values never reach the log: credentials, the account id and the payee's details.</summary>
    public HashSet<string> HiddenFields { get; } = new(StringComparer.Ordinal)
    {
        "access", "access1", "access2", "token", "code", "username", "account", "guid", "payee",
    };

    /// <summary>Starts the HTTP POST of a routine; tests put a fake transport here.</summary>
    internal HttpPostFactory PostFactory { get; set; } = FormPostHttp.Start;

    public bool IsBlocked
    {
        get => _isBlocked;
        set
        {
            if (_isBlocked == value) return;
            _isBlocked = value;
            try
            {
                blockInputHandler?.Invoke(value);
            }
            catch (Exception ex)
            {
                // A failing overlay must not break the request that changed the block state.
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>The command key: the enumeration's name, ".", and the member's name (its number when it has none).</summary>
    public static string ConvertToEnumString(Enum eid)
    {
        ArgumentNullException.ThrowIfNull(eid);
        var type = eid.GetType();
        var name = Enum.GetName(type, eid) ?? Convert.ToInt64(eid, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        return type.Name + "." + name;
    }

    public void RegisterCommand(Enum eid, NetworkCommandInfo? info)
    {
        if (info is null) return;
        _commandInfoTable[ConvertToEnumString(eid)] = info;
    }

    public void UnregisterCommand(Enum eid) => _commandInfoTable.Remove(ConvertToEnumString(eid));

    public NetworkCommandInfo? GetCommandInfo(Enum eid) => _commandInfoTable.GetValueOrDefault(ConvertToEnumString(eid));

    /// <summary>Sends the command and completes with its "ret" mapped to T; a logic error throws <see cref="NoisyException"/> ("server", code, ret).</summary>
    public async Task<T> RequestMustSuccessAsync<T>(Enum id, Dictionary<string, string>? arg, bool isBlock = true, string? branch = null)
    {
        var result = await RequestAsync<T>(id, arg, isBlock, branch);
        if (!result.msg.IsSuccess) throw LogicFailure(result.msg);
        return ((NetMsg<T>)result.msg).ret!;
    }

    /// <summary>
    /// Sends the command and completes with the envelope: a <see cref="NetMsg{T}"/> on success, a
    /// <see cref="NetMsg{T}"/> of string with the text of "ret" for a listed error code; any other code throws as
    /// <see cref="RequestMustSuccessAsync{T}"/> does.
    /// </summary>
    public async Task<NetBaseMsg> RequestAllowLogicFailAsync<T>(Enum id, Dictionary<string, string>? arg, bool isBlock = true, string? branch = null,
        IReadOnlyCollection<string>? allowedErrorCodeList = null)
    {
        var result = await RequestAsync<T>(id, arg, isBlock, branch);
        var msg = result.msg;
        if (msg.IsSuccess) return msg;
        if (msg.err is not null && allowedErrorCodeList is not null && allowedErrorCodeList.Contains(msg.err, StringComparer.Ordinal))
        {
            return new NetMsg<string> { err = msg.err, time = msg.time, cache = msg.cache, ret = Detail(msg) };
        }
        throw LogicFailure(msg);
    }

    // A failure reply without "ret" still fails as that logic failure, with an empty detail.
    private static NoisyException LogicFailure(NetBaseMsg msg) => new("server", msg.err ?? string.Empty, Detail(msg) ?? string.Empty);

    // A failure's envelope keeps "ret" as a tree; its text form is the detail.
    private static string? Detail(NetBaseMsg msg) => (msg as NetMsg<JsonValue>)?.ret?.ToString();

    private Task<NetworkResult> RequestAsync<T>(Enum eid, Dictionary<string, string>? arg, bool isBlock, string? urlParam)
    {
        var source = new TaskCompletionSource<NetworkResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        var key = ConvertToEnumString(eid);
        if (!_commandInfoTable.TryGetValue(key, out var info))
        {
            source.SetException(new InvalidOperationException("cmd id " + key + " not registerd."));
            return source.Task;
        }

        string url;
        try
        {
            url = urlParam is null ? info.url : string.Format(CultureInfo.InvariantCulture, info.url, urlParam);
        }
        catch (FormatException ex)
        {
            source.SetException(ex);
            return source.Task;
        }
        info.replacedUrl = url;

        var routine = _bank.Count > 0 ? _bank.Dequeue() : new NetworkRoutine(this);
        routine.Init(info, url, arg, isBlock, hiddenReplyCommands.Contains(key), ReplyReader.Read<T>,
            result =>
            {
                try
                {
                    requestSuccessPredealHandler?.Invoke(result);
                }
                catch (Exception ex)
                {
                    // The reply could not be applied; the caller must not wait for ever, so it gets the failure.
                    source.TrySetException(ex);
                    return;
                }
                source.TrySetResult(result);
            },
            result => source.TrySetResult(result),
            () => anyRequestSuspendCallback?.Invoke(),
            () => source.TrySetException(new SilentException("networkroutine canceled")));

        _willPostQueue.Enqueue(routine);
        if (isBlock) IsBlocked = true;
        UpdateManager.Stuff.Add(this);
        return source.Task;
    }

    /// <summary>Posts every suspended request again at once, with its old number and fresh extra fields.</summary>
    public void RepostAllSuspendedRequest()
    {
        for (var i = 0; i < _routineList.Count; i++)
        {
            if (_routineList[i].State == RoutineState.Suspended) _routineList[i].PostRequest();
        }
    }

    /// <summary>Cancels every suspended request; their callers fail silently. Requests still being processed are left alone.</summary>
    public void DisposeAllSuspendedReqeust()
    {
        for (var i = 0; i < _routineList.Count; i++)
        {
            var routine = _routineList[i];
            if (routine.State != RoutineState.Suspended) continue;
            routine.State = RoutineState.Idle;
            routine.TerminalWithCancel();
        }
    }

    /// <summary>Ends every posted and queued request; their callers fail silently rather than wait for ever.</summary>
    public void Clear()
    {
        var wasEmpty = _routineList.Count == 0;
        foreach (var routine in _routineList)
        {
            if (routine.State != RoutineState.Idle) routine.TerminalWithCancel();
        }
        if (wasEmpty) IsBlocked = false;
        while (_willPostQueue.Count > 0)
        {
            var routine = _willPostQueue.Dequeue();
            routine.TerminalWithCancel();
            _bank.Enqueue(routine);
        }
    }

    public List<NetworkRoutine> _GetRoutineListRef() => _routineList;

    public Queue<NetworkRoutine> _GetWillPostQueueRef() => _willPostQueue;

    public Queue<NetworkRoutine> _GetBankRef() => _bank;

    /// <summary>
    /// The tick: every 0.1 s the posted requests are looked at (ended ones go back to the pool) and at most one
    /// queued request is posted. With nothing left, the block ends and the manager leaves the update list.
    /// </summary>
    public void OnUpdate()
    {
        _t += Time.unscaledDeltaTime;
        if (_t < TickSeconds) return;
        var interval = _t;
        _t = 0;

        for (var i = _routineList.Count - 1; i >= 0; i--)
        {
            var routine = _routineList[i];
            switch (routine.State)
            {
                case RoutineState.Processing:
                    routine.Update(interval);
                    break;
                case RoutineState.Idle:
                    _bank.Enqueue(routine);
                    _routineList.RemoveAt(i);
                    break;
            }
        }

        if (_willPostQueue.Count > 0)
        {
            var next = _willPostQueue.Dequeue();
            next.PostRequest();
            _routineList.Add(next);
        }

        if (_routineList.Count == 0 && _willPostQueue.Count == 0)
        {
            IsBlocked = false;
            UpdateManager.Stuff.Remove(this);
        }
    }
}
