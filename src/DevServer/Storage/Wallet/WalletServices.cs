/*
 * Builds the wallet stores over one shared Database and exposes them, with the money rules,
 * through get-only properties. Creating it already touches the database, because store
 * constructors create their tables and add missing columns.
 */
using DevServer.Commands.Wallet;
using DevServer.Data;

namespace DevServer.Storage.Wallet;

/// <summary>The stores and rules of money, invitations, redemption codes and the mail they send.</summary>
internal sealed class WalletServices
{
    public WalletServices(Database db, StaticTables tables, Action<string> log)
    {
        Wallets = new WalletStore(db);
        AdCredits = new AdCreditStore(db);
        Orders = new CashOrderStore(db);
        Invites = new InviteStore(db);
        Codes = new ExchangeCodeStore(db);
        // Takes the log as well, to report waiting records it drops beyond its limit.
        Pending = new PendingChangeStore(db, log);
        Mails = new MailStore(db);
        Rules = new WalletRules(tables);
    }

    public WalletStore Wallets { get; }

    public AdCreditStore AdCredits { get; }

    public CashOrderStore Orders { get; }

    public InviteStore Invites { get; }

    public ExchangeCodeStore Codes { get; }

    public PendingChangeStore Pending { get; }

    public MailStore Mails { get; }

    public WalletRules Rules { get; }
}
