/*
 * Sends a number too large or too small for its type to each listed command and expects
 * params_error, not a crash or a wrapped value. One theory runs over the rows of Fields: it logs
 * in, builds the form from the tested field and its companions, and posts it. The companions hold
 * usable values, so that the tested number is what gets refused.
 */
namespace DevServer.Tests;

/// <summary>Every number a command reads from its form, sent beyond what its type holds.</summary>
public sealed class NumberFieldTests : IAsyncLifetime
{
    /// <summary>
    /// One above the largest int, 2147483647; the next two are one below the smallest int and one
    /// above the largest long.
    /// </summary>
    private const string PastInt = "2147483648";
    private const string BelowInt = "-2147483649";
    private const string PastLong = "9223372036854775808";
    /// <summary>
    /// Ten thousand times the largest decimal, so even parsing it as a decimal overflows.
    /// </summary>
    private const string PastDecimal = "792281625142643375935439503350000";

    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    /// <summary>The command, its number field, the value sent there, and the other fields it needs to reach that one.</summary>
    public static TheoryData<string, string, string, string[]> Fields => new()
    {
        { "/s1/role/guide/step", "val", PastInt, [] },
        { "/s1/role/guide/step", "val", BelowInt, [] },
        { "/s1/plant/sow", "id", PastInt, [] },
        { "/s1/cuisine/cook", "id", PastLong, [] },
        { "/s1/task/daily/submit", "id", PastInt, [] },
        { "/s1/guest/", "id", PastInt, [] },
        { "/s1/active/share/", "id", PastInt, [] },
        { "/s1/travel/arrange", "itemId", PastInt, ["index", "1"] },
        { "/s1/travel/arrange", "index", BelowInt, ["itemId", "1"] },
        { "/s1/popularize/rank", "page", PastInt, ["size", "10"] },
        { "/s1/popularize/rank", "size", PastInt, ["page", "1"] },
        { "/s1/cash/withdraw", "rmb", "79228162514264337593543950335", ["account", "a@example.com", "payee", "王小明"] },
        { "/s1/cash/withdraw", "rmb", "92233720368547758.08", ["account", "a@example.com", "payee", "王小明"] },
        { "/s1/cash/withdraw", "rmb", PastDecimal, ["account", "a@example.com", "payee", "王小明"] },
        { "/s1/public/mail/getter", "time", PastLong, [] },
        { "/p/config/", "time", PastLong, [] },
        { "/p/config/", "time", PastDecimal, [] },
    };

    /// <summary>
    /// Two rmb rows do fit a decimal: one is its largest value, and 92233720368547758.08 times 100
    /// is 9223372036854775808, one more than a long holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public async Task A_number_beyond_its_type_is_a_params_error(string path, string field, string value, string[] others)
    {
        await _server.Client.LoginAsGuestAsync("numbers");
        var form = new List<(string, string)> { (field, value) };
        // The companions are a flat list of name and value in turn, so ["size", "10"] adds one
        // field; an odd length would run past the end.
        for (var i = 0; i < others.Length; i += 2) form.Add((others[i], others[i + 1]));

        var reply = await _server.Client.PostAsync(path, [.. form]);

        Assert.True(reply.Err == "params_error", $"{path} {field}={value}: {reply.Text}");
    }
}
