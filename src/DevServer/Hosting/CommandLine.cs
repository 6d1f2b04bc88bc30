using System.Globalization;

namespace DevServer.Hosting;

/// <summary>
/// The standalone program's flags: --port P, --db PATH, --data-dir DIR, --assets DIR, --res DIR, --client-version V,
/// --cipher; or --hash-code CODE alone, which prints a redemption code's seed fields instead of starting the server.
/// </summary>
internal static class CommandLine
{
    public const string HashCodeFlag = "--hash-code";

    public const string Usage = "usage: DevServer [--port P] [--db PATH] [--data-dir DIR] [--assets DIR] [--res DIR] [--client-version V] [--cipher]\n"
        + "       DevServer --hash-code CODE   (prints the \"salt\" and \"hash\" of a new entry of excodes.json)";

    /// <exception cref="ArgumentException">for an unknown flag or a flag without its value.</exception>
    public static DevServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DevServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--port":
                    var text = Value(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
                        throw new ArgumentException($"--port takes a number from 0 to 65535, not '{text}'");
                    options.Port = port;
                    break;
                case "--db": options.DbPath = Value(args, ref i); break;
                case "--data-dir": options.DataDir = Value(args, ref i); break;
                case "--assets": options.AssetsDir = Value(args, ref i); break;
                case "--res": options.ResDir = Value(args, ref i); break;
                case "--client-version": options.ClientVersion = Value(args, ref i); break;
                case "--cipher": options.CipherReplies = true; break;
                default: throw new ArgumentException($"unknown flag '{args[i]}'");
            }
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }
}
