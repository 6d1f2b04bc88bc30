using DevServer.Protocol;

namespace DevServer.Commands.Wallet;

/// <summary>Redeems a code of the code table once per role, while it has uses left and has not expired.</summary>
internal sealed class ExchangeCodeCommand : GameCommand
{
    public override string Path => "/active/excode/";

    public override void Execute(CommandContext context)
    {
        var codes = context.Services.Wallet.Codes;
        var code = codes.Find(context.Field("key")) ?? throw new CommandException(ErrorCodes.CodeInvalid, "no such code");
        if (code.ExpiresMs <= context.NowMs) throw new CommandException(ErrorCodes.CodeExpired, "the code has expired");
        if (code.UsesLeft <= 0 || codes.UsedBy(code, context.RoleId)) throw new CommandException(ErrorCodes.CodeUsed, "the code is used");

        codes.Use(code, context.RoleId, context.NowMs);
        foreach (var (item, count) in code.Items)
        {
            foreach (var (id, num) in GiftContents.Of(context.Services.Tables, item, count)) context.Items.Grant(id, num);
        }
    }
}
