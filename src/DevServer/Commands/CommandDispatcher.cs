using DevServer.Commands.Platform;
using DevServer.Commands.Wallet;
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Commands;

/// <summary>
/// Runs a posted command from its signed form to its reply text: finds the command, checks the form, the
/// signature and its "_verify_time", then on the store's thread the login cookie, answers a re-post from the
/// stored reply (with the time of the new answer), and otherwise executes the command and stores its reply with
/// its changes and its signature, unless it changed nothing. A command that only reads is first tried on a
/// reading connection instead, so reads do not queue behind writes. Every failure becomes a reply with "err".
/// </summary>
internal sealed class CommandDispatcher
{
    /// <summary>How often idle sessions and access tokens are swept from the store, in server milliseconds.</summary>
    private const long ExpirySweepEveryMs = 10L * 60 * 1000;

    private readonly ServerServices _services;
    private readonly CommandTable _table;
    private readonly RequestSigner _signer;
    private readonly CommitQueue _store;
    private readonly ReadPool? _readers;
    private readonly int _maxFields;
    private readonly Action<string> _log;
    private long _nextExpirySweepMs;

    /// <param name="readers">Where commands that only read are tried first; null to carry every command on the store's thread.</param>
    public CommandDispatcher(ServerServices services, CommandTable table, RequestSigner signer, CommitQueue store, int maxFields, Action<string> log, ReadPool? readers = null)
    {
        _readers = readers;
        _services = services;
        _table = table;
        _signer = signer;
        _store = store;
        _maxFields = maxFields;
        _log = log;
    }

    /// <summary>
    /// Work on the store from outside a command (the advert callback): on the store's thread, in turn with the
    /// commands, undone as a whole if it fails.
    /// </summary>
    public Task<T> ExclusiveAsync<T>(Func<T> work) => _store.RunAsync(() => _services.Db.Undoable(work));

    /// <summary>Whether a path names a command, whatever the method it came with.</summary>
    public bool IsCommandPath(string path) => CommandRoute.Resolve(path, _services.ServerId, _table) is not null;

    public async Task<string> HandleAsync(CommandRequest request)
    {
        try
        {
            var (reply, logLine) = await RunAsync(request);
            _log(logLine);
            return reply;
        }
        catch (CommandException e)
        {
            _log($"[DevServer] {request.Path} -> {e.Code}: {e.Message}");
            return ReplyEnvelope.Failure(e.Code, _services.Clock.NowMs, e.Message);
        }
        catch (Exception e)
        {
            // The client only needs to know it failed; the detail stays in the server's own log.
            _log($"[DevServer] {request.Path} failed: {e.GetType().Name}: {e.Message}");
            return ReplyEnvelope.Failure(ErrorCodes.ServerBusy, _services.Clock.NowMs, "the server failed to carry out the command");
        }
    }

    private Task<(string Reply, string LogLine)> RunAsync(CommandRequest request)
    {
        var route = CommandRoute.Resolve(request.Path, _services.ServerId, _table)
                    ?? throw new CommandException(ErrorCodes.UnknownCommand, $"no command at {request.Path}");
        if (route.Branch is { } branch && !LoginBranches.IsKnown(branch))
            throw new CommandException(ErrorCodes.ParamsError, "the address names no login branch of this server");
        var fields = FormParser.Parse(request.Body, _maxFields);
        if (!_signer.Verify(fields)) throw new CommandException(ErrorCodes.SignError, "the signature does not match the form");
        var now = _services.Clock.NowMs;
        var signatureExpiresMs = VerifyTimeWindow.Check(fields, route.Command is LoginCommand, now);

        // Hashing touches nothing stored, so it is done here rather than on the store's busy thread.
        var cookie = fields.GetValueOrDefault(LoginCookie.Name);
        var cookieHash = string.IsNullOrEmpty(cookie) ? null : Secrets.Hash(cookie);
        SweepExpiredWhenDue(now);
        if (route.Command.ReadsOnly && TryRead(request, route, fields, cookieHash) is { } read)
        {
            // The read may have seen commits still on their way to the disk: it is answered once they are there, as
            // the store's thread answers a read behind a sync.
            var synced = _store.WhenSynced(_services.Db.ChangeCommits);
            return synced.IsCompletedSuccessfully && synced.Result ? Task.FromResult(read) : AnswerOnceSyncedAsync(synced, read);
        }
        return _store.RunAsync(() => Execute(request, route, fields, cookieHash, signatureExpiresMs));
    }

    private static async Task<(string Reply, string LogLine)> AnswerOnceSyncedAsync(Task<bool> synced, (string Reply, string LogLine) read) =>
        await synced ? read : throw new IOException("the store's log could not be put on the disk");

    /// <summary>
    /// A command that only reads, carried out on a reading connection; null when it must run on the store's thread
    /// after all: no reader is free, the session's use is due to be noted, a reply is kept for the request, or
    /// the command failed or tried to write (waiting records to hand out, an order to settle). Such a try changed
    /// nothing, so running it again there does everything once. A refusal is left to the store's thread too,
    /// which keeps it for re-posts as it keeps every refusal.
    /// </summary>
    private (string Reply, string LogLine)? TryRead(CommandRequest request, CommandRoute route, Dictionary<string, string> fields, string? cookieHash)
    {
        if (_readers is null) return null;
        ReadPool.Reader? reader = null;
        try
        {
            reader = _readers.Rent();
            if (reader is null) return null;
            return reader.Db.ReadSnapshot(() =>
            {
                var services = reader.Services;
                var now = services.Clock.NowMs;
                var session = cookieHash is null ? null : services.Sessions.FindByHash(cookieHash, services.ServerId, now);
                if (session is null ? route.Command.RequiresSession : IdleExpiry.NeedsTouch(session.LastUsedMs, now)) return null;
                // A read of a session changes nothing, so a re-post of it is answered afresh unless a reply was kept.
                if (session is not null && !string.IsNullOrEmpty(request.NetId) && services.Replies.Holds(cookieHash!, request.NetId, request.Path))
                    return null;
                var reply = Carry(services, route, fields, session, now);
                return ((string Reply, string LogLine)?)(reply, $"[DevServer] {request.Path} ok");
            });
        }
        catch (Exception)
        {
            // Whatever went wrong here, the store's thread carries the command out and answers for it.
            return null;
        }
        finally
        {
            if (reader is not null) _readers.Return(reader);
        }
    }

    /// <summary>The command's part on the store's thread, inside its batch's transaction.</summary>
    private (string Reply, string LogLine) Execute(CommandRequest request, CommandRoute route, Dictionary<string, string> fields, string? cookieHash, long signatureExpiresMs)
    {
        var now = _services.Clock.NowMs;
        var session = cookieHash is null ? null : _services.Sessions.FindByHash(cookieHash, _services.ServerId, now);
        if (route.Command.RequiresSession && session is null)
            throw new CommandException(ErrorCodes.Logout, "the login cookie is missing, unknown or expired");
        if (session is not null) _services.Sessions.Touch(session, now);

        var cacheable = session is not null && !string.IsNullOrEmpty(request.NetId);
        if (cacheable)
        {
            if (_services.Replies.FindByHash(cookieHash!, request.NetId!, request.Path) is { } stored)
                return (ReplyEnvelope.Restamp(stored, now), $"[DevServer] {request.Path} netid {request.NetId} answered again from the stored reply");
            if (_services.Replies.IsPastKept(cookieHash!, request.NetId!))
                throw new CommandException(ErrorCodes.RepostTooLate, "the session has stored too many newer replies to know this request's answer");
        }

        // Anyone holding the signing secret can sign a form, so only what a live session sent is remembered, and
        // never a platform login: two processes of one guest may sign byte-identical ones, and each must be answered.
        var signature = session is not null && route.Command is not LoginCommand ? fields[RequestSigner.SignField] : null;
        var signedMs = signature is null ? 0 : VerifyTimeWindow.SignedTime(fields);
        var isCopy = signature is not null && _services.Signatures.WasSeen(cookieHash!, signedMs, signature, request.Path, now);

        var changesBefore = _services.Db.TotalChanges;
        string reply;
        string logLine;
        try
        {
            reply = cacheable ? _services.Db.Undoable(() => Carry(_services, route, fields, session, now)) : Carry(_services, route, fields, session, now);
            logLine = $"[DevServer] {request.Path} ok";
        }
        catch (CommandException e) when (cacheable)
        {
            // A refused command changed nothing, but its re-post must still get the same refusal, whatever
            // changed meanwhile; so the refusal is kept like any reply, and a copy of it must not run later.
            reply = ReplyEnvelope.Failure(e.Code, now, e.Message);
            logLine = $"[DevServer] {request.Path} -> {e.Code}: {e.Message}";
            _services.Replies.StoreByHash(cookieHash!, request.NetId!, request.Path, reply, now);
            if (signature is not null && !isCopy) _services.Signatures.Remember(cookieHash!, signedMs, signature, request.Path, signatureExpiresMs);
            return (reply, logLine);
        }

        // A command that changed nothing gives the same answer when run again, so its reply is not kept.
        if (_services.Db.TotalChanges != changesBefore)
        {
            // A copy of a request (a captured body sent again, under any "netid") is answered only when that
            // changes nothing; a re-post of the same "netid" whose reply is kept was answered from it above.
            if (isCopy) throw new CommandException(ErrorCodes.Replayed, "a copy of a request already received");
            if (cacheable) _services.Replies.StoreByHash(cookieHash!, request.NetId!, request.Path, reply, now);
            if (signature is not null) _services.Signatures.Remember(cookieHash!, signedMs, signature, request.Path, signatureExpiresMs);
        }
        return (reply, logLine);
    }

    private static string Carry(ServerServices services, CommandRoute route, Dictionary<string, string> fields, Session? session, long now)
    {
        var context = new CommandContext(services, fields, route.Branch, session, now);
        if (session?.RoleId is { } roleId) RoleUpkeep.Run(context, roleId);
        route.Command.Execute(context);
        return context.Reply.Build(now);
    }

    private void SweepExpiredWhenDue(long now)
    {
        var due = Interlocked.Read(ref _nextExpirySweepMs);
        if (now < due || Interlocked.CompareExchange(ref _nextExpirySweepMs, now + ExpirySweepEveryMs, due) != due) return;
        _store.RunAsync(() =>
            {
                _services.Replies.Forget();
                var ended = (_services.Sessions.DeleteExpired(now), _services.Accounts.DeleteExpiredAccess(now));
                _services.Signatures.DeleteExpired(now);
                return ended;
            })
            .ContinueWith(t =>
            {
                if (t.IsFaulted) _log($"[DevServer] sweeping idle sessions failed: {t.Exception!.GetBaseException().Message}");
                else if (t.Result is var (sessions, tokens) && sessions + tokens > 0)
                    _log($"[DevServer] expired {sessions} idle sessions and {tokens} access tokens");
            }, TaskScheduler.Default);
    }
}
