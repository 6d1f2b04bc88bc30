/*
 * Copies the asking role's orders from the store into a JSON array, keeping the store's order and
 * turning stored fen into yuan.
 */
using System.Text.Json.Nodes;

namespace DevServer.Commands.Wallet;

/// <summary>The role's own withdrawal orders, newest first; the payee's details go back to their owner only.</summary>
internal sealed class CashOrderCommand : GameCommand
{
    public override string Path => "/cash/order";

    public override void Execute(CommandContext context)
    {
        // Created before the loop, so a role without orders gets an empty array, not null.
        var list = new JsonArray();
        foreach (var order in context.Services.Wallet.Orders.ListForRole(context.RoleId))
        {
            // Amounts are divided by 100 on the way out: 30 fen becomes 0.3.
            list.Add(new JsonObject
            {
                ["orderid"] = order.OrderId,
                ["time"] = order.CreatedMs,
                ["rmb"] = Fen.ToYuan(order.Fen),
                ["account"] = order.Account,
                ["payee"] = order.Payee,
                ["status"] = order.Status,
                ["mode"] = order.Mode,
                ["uid"] = order.RoleId,
            });
        }
        context.Reply.Ret = list;
    }
}
