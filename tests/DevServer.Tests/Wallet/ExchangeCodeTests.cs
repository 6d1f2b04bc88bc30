/*
 * Checks that redemption codes are stored only as salted hashes, yet still work when typed in the
 * clear. The tests look at the seed file, redeem codes through the HTTP endpoint and count rows in
 * the database. The last one rewrites the store between two servers on the same folder, to show
 * that starting a server converts clear codes and carries over their uses.
 */
using DevServer.Storage;
using DevServer.Storage.Wallet;

namespace DevServer.Tests.Wallet;

/// <summary>Redemption codes kept as salted hashes: in the seed file beside the server and in its store.</summary>
public sealed class ExchangeCodeTests
{
    private static readonly string[] ShippedCodes = ["XIAOYUAN2024", "HUANYING", "CHUNJIE2020", "SHUFA2024"];

    /// <summary>
    /// Lies in the test program's own directory, not in the server's temporary folder, so a server
    /// must have started before it is read.
    /// </summary>
    private static string SeedFile => Path.Combine(AppContext.BaseDirectory, ExchangeCodeSeeds.FileName);

    [Fact]
    public async Task The_seed_file_holds_no_code_in_the_clear_and_only_its_owner_reads_it()
    {
        await using var wallet = await WalletServer.StartAsync();

        var text = await File.ReadAllTextAsync(SeedFile);
        Assert.All(ShippedCodes, code => Assert.DoesNotContain(code, text, StringComparison.OrdinalIgnoreCase));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SeedFile));
    }

    /// <summary>
    /// An empty err means the code was redeemed. Matching is exact: lower case or a trailing space
    /// makes a code invalid, while a known code past its date is reported as expired.
    /// </summary>
    [Theory]
    [InlineData("SHUFA2024", "")]
    [InlineData("XIAOYUAN2024", "")]
    [InlineData("CHUNJIE2020", "code_expired")]
    [InlineData("shufa2024", "code_invalid")]
    [InlineData("SHUFA2024 ", "code_invalid")]
    public async Task A_code_is_typed_in_the_clear_and_matched_against_its_hash(string typed, string err)
    {
        await using var wallet = await WalletServer.StartAsync();
        var client = wallet.NewClient();
        await client.LoginAsGuestAsync("typist");

        Assert.Equal(err, (await client.PostAsync("/s1/active/excode/", ("key", typed))).Err);
        // Holds after refusals too: each stored code has a salt.
        Assert.Equal(0, StoreFile.Count(wallet.Server.Folder.DbPath, "SELECT COUNT(*) FROM exchange_codes WHERE salt IS NULL"));
    }

    [Fact]
    public async Task Codes_an_earlier_store_kept_in_the_clear_are_hashed_and_keep_their_uses()
    {
        using var folder = new ServerFolder();
        var clock = new ManualClock();
        string roleId;
        // The inner scope stops the first server before the store is edited; it ran only to create
        // the store and the role.
        await using (var before = await WalletServer.StartAsync(folder, clock))
        {
            var client = before.NewClient();
            await client.LoginAsGuestAsync("early");
            roleId = client.RoleId!;
        }
        using (var db = new Database(folder.DbPath))
        {
            // The store as a server that kept codes in the clear left it: a shipped code used by the role, and one of its own.
            db.Execute($"""
                DELETE FROM exchange_codes;
                INSERT INTO exchange_codes(code, items, expires, uses_left) VALUES('XIAOYUAN2024', '[[12001,20]]', 4102358400000, 99);
                INSERT INTO exchange_codes(code, items, expires, uses_left) VALUES('OLDCODE', '[[12001,5]]', 4102358400000, 10);
                INSERT INTO exchange_code_uses(code, role_id, created) VALUES('XIAOYUAN2024', '{roleId}', 1);
                """);
        }

        // Starts on the same folder, after the direct connection has closed, and hashes the codes
        // found there.
        await using var after = await WalletServer.StartAsync(folder, clock);
        var player = after.NewClient();
        await player.LoginAsGuestAsync("early");

        // The refusal proves that the recorded use still points at its code once both are hashed;
        // the unused code can be redeemed.
        Assert.Equal("code_used", (await player.PostAsync("/s1/active/excode/", ("key", "XIAOYUAN2024"))).Err);
        (await player.PostAsync("/s1/active/excode/", ("key", "OLDCODE"))).Ok();
        Assert.Equal(0, StoreFile.Count(folder.DbPath,
            "SELECT COUNT(*) FROM exchange_codes WHERE salt IS NULL OR code IN ('XIAOYUAN2024', 'OLDCODE')"));
        // The uses table names codes as well, so it must lose the clear text too.
        Assert.Equal(0, StoreFile.Count(folder.DbPath, "SELECT COUNT(*) FROM exchange_code_uses WHERE code IN ('XIAOYUAN2024', 'OLDCODE')"));
    }
}
