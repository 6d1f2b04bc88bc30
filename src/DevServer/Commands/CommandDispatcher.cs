using DevServer.Commands.Wallet;
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Commands;

/// <summary>
/// Runs a posted command from its signed form to its reply text: finds the command, checks the form and the
/// signature, the login cookie, answers a re-post from the stored reply (with the time of the new answer), and
/// otherwise executes the command and stores its reply in the same transaction as its changes. Every failure
/// becomes a reply with "err".
/// </summary>
internal sealed class CommandDispatcher
{
    private readonly ServerServices _services;
    private readonly CommandTable _table;
    private readonly RequestSigner _signer;
    private readonly int _maxFields;
    private readonly Action<string> _log;
    private readonly object _gate = new();

    public CommandDispatcher(ServerServices services, CommandTable table, RequestSigner signer, int maxFields, Action<string> log)
    {
        _services = services;
        _table = table;
        _signer = signer;
        _maxFields = maxFields;
        _log = log;
    }

    /// <summary>Work on the store from outside a command (the advert callback), one at a time with the commands, in one transaction.</summary>
    public T Exclusive<T>(Func<T> work)
    {
        lock (_gate) return _services.Db.InTransaction(work);
    }

    public string Handle(CommandRequest request)
    {
        try
        {
            return Run(request);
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

    private string Run(CommandRequest request)
    {
        var route = CommandRoute.Resolve(request.Path, _services.ServerId, _table)
                    ?? throw new CommandException(ErrorCodes.UnknownCommand, $"no command at {request.Path}");
        var fields = FormParser.Parse(request.Body, _maxFields);
        if (!_signer.Verify(fields)) throw new CommandException(ErrorCodes.SignError, "the signature does not match the form");

        var cookie = fields.GetValueOrDefault(LoginCookie.Name);
        var cacheable = !string.IsNullOrEmpty(cookie) && !string.IsNullOrEmpty(request.NetId);
        lock (_gate)
        {
            var session = string.IsNullOrEmpty(cookie) ? null : _services.Sessions.Find(cookie, _services.ServerId);
            if (route.Command.RequiresSession && session is null)
                throw new CommandException(ErrorCodes.Logout, "the login cookie is missing or unknown");

            if (cacheable && _services.Replies.Find(cookie!, request.NetId!, request.Path) is { } stored)
            {
                _log($"[DevServer] {request.Path} netid {request.NetId} answered again from the stored reply");
                return ReplyEnvelope.Restamp(stored, _services.Clock.NowMs);
            }

            var now = _services.Clock.NowMs;
            try
            {
                return _services.Db.InTransaction(() =>
                {
                    var context = new CommandContext(_services, fields, route.Branch, session, now);
                    if (session?.RoleId is { } roleId) RoleUpkeep.Run(context, roleId);
                    route.Command.Execute(context);
                    var reply = context.Reply.Build(now);
                    if (cacheable) _services.Replies.Store(cookie!, request.NetId!, request.Path, reply, now);
                    _log($"[DevServer] {request.Path} ok");
                    return reply;
                });
            }
            catch (CommandException e) when (cacheable)
            {
                // A refused command changed nothing; its re-post must still get the same refusal.
                var reply = ReplyEnvelope.Failure(e.Code, now, e.Message);
                _services.Db.InTransaction(() =>
                {
                    _services.Replies.Store(cookie!, request.NetId!, request.Path, reply, now);
                    return 0;
                });
                _log($"[DevServer] {request.Path} -> {e.Code}: {e.Message}");
                return reply;
            }
        }
    }
}
