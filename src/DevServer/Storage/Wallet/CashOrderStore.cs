/*
 * Keeps withdrawal orders in the cash_orders table, which the constructor creates together with
 * its index, so the other methods can rely on both. Insert writes a whole CashOrder, and the two
 * list methods turn rows back into records through the shared Read. ListDue only selects: an order
 * it returns stays due until SetStatus moves it off InProgress, so whoever settles orders has to
 * make both calls.
 */
namespace DevServer.Storage.Wallet;

/// <summary>Withdrawal orders, newest first for their owner.</summary>
internal sealed class CashOrderStore
{
    private readonly Database _db;

    public CashOrderStore(Database db)
    {
        _db = db;
        _db.Execute("""
            CREATE TABLE IF NOT EXISTS cash_orders(
                order_id TEXT PRIMARY KEY, role_id TEXT NOT NULL, created INTEGER NOT NULL, fen INTEGER NOT NULL,
                account TEXT NOT NULL, payee TEXT NOT NULL, mode INTEGER NOT NULL, status INTEGER NOT NULL, settle_at INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS cash_orders_role ON cash_orders(role_id, created);
            """);
    }

    /// <summary>
    /// The order id is the primary key, so inserting the same id twice throws a SqliteException
    /// instead of overwriting the first order.
    /// </summary>
    public void Insert(CashOrder order)
    {
        using var insert = _db.Command("""
            INSERT INTO cash_orders(order_id, role_id, created, fen, account, payee, mode, status, settle_at)
            VALUES($o, $r, $c, $f, $a, $p, $m, $s, $t)
            """).With("$o", order.OrderId).With("$r", order.RoleId).With("$c", order.CreatedMs).With("$f", order.Fen)
            .With("$a", order.Account).With("$p", order.Payee).With("$m", order.Mode).With("$s", order.Status).With("$t", order.SettleAtMs);
        insert.ExecuteNonQuery();
    }

    public List<CashOrder> ListForRole(string roleId)
    {
        // Orders created in the same millisecond are told apart by rowid, so the one inserted
        // later comes first.
        using var find = _db.Command("SELECT order_id, role_id, created, fen, account, payee, mode, status, settle_at FROM cash_orders WHERE role_id = $r ORDER BY created DESC, rowid DESC")
            .With("$r", roleId);
        return Read(find);
    }

    /// <summary>
    /// Columns are read by position, so both SELECT lists must keep this order; swapping mode and
    /// status would go unnoticed, as both are integers.
    /// </summary>
    private static List<CashOrder> Read(Microsoft.Data.Sqlite.SqliteCommand find)
    {
        using var reader = find.ExecuteReader();
        var orders = new List<CashOrder>();
        while (reader.Read())
        {
            orders.Add(new CashOrder(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetString(4),
                reader.GetString(5), reader.GetInt32(6), reader.GetInt32(7), reader.GetInt64(8)));
        }
        return orders;
    }

    /// <summary>The role's orders still in progress whose payout time is at or before <paramref name="nowMs"/>, newest first.</summary>
    public List<CashOrder> ListDue(string roleId, long nowMs)
    {
        // The bound is inclusive: an order with settle_at 5000 is left out at nowMs 4999 and
        // returned at 5000.
        using var find = _db.Command("""
            SELECT order_id, role_id, created, fen, account, payee, mode, status, settle_at FROM cash_orders
            WHERE role_id = $r AND status = $s AND settle_at <= $t ORDER BY created DESC, rowid DESC
            """).With("$r", roleId).With("$s", CashOrder.InProgress).With("$t", nowMs);
        return Read(find);
    }

    /// <summary>
    /// Overwrites the status whatever it was before; an unknown id changes no row and raises no
    /// error.
    /// </summary>
    public void SetStatus(string orderId, int status)
    {
        using var update = _db.Command("UPDATE cash_orders SET status = $s WHERE order_id = $o").With("$s", status).With("$o", orderId);
        update.ExecuteNonQuery();
    }
}
