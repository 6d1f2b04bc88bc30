/*
 * Resolves both tokens to accounts, checks that the pair may be bound, stores the binding and
 * answers the external account's branch. Each check throws before Add, so a refused request stores
 * no binding.
 */
using DevServer.Protocol;

namespace DevServer.Commands.Platform;

/// <summary>Binds the external account of "access2" to the guest account of "access1"; both tokens must be ours.</summary>
internal sealed class BindSubmitCommand : PlatformCommand
{
    public override string Path => "/bind/submit";

    public override void Execute(CommandContext context)
    {
        var accounts = context.Services.Accounts;
        var guest = accounts.FindByAccess(context.Field("access1")) ?? throw new CommandException(ErrorCodes.BadAccess, "unknown access1 token");
        var external = accounts.FindByAccess(context.Field("access2")) ?? throw new CommandException(ErrorCodes.BadAccess, "unknown access2 token");
        var store = new BindStore(context.Services.Db);
        // The binding's kind comes from the stored account, not from the request: an account made
        // in branch "weixin" gives sdk "weixin".
        var sdk = store.BranchOf(external) ?? throw new CommandException(ErrorCodes.BadAccess, "unknown account");
        if (guest == external || store.BranchOf(guest) != "guest")
            throw new CommandException(ErrorCodes.ParamsError, "only a guest account can be bound to another account");
        // Asked before Add so that a repeat answers AlreadyBound instead of failing on the table's
        // unique constraint.
        if (store.Has(guest, sdk)) throw new CommandException(ErrorCodes.AlreadyBound, "the account already has a " + sdk + " binding");
        store.Add(guest, sdk, external, context.NowMs);
        context.Reply.Ret = sdk;
    }
}
