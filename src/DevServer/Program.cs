/*
 * Either prints one code's seed fields and exits, or parses the flags, starts the host and waits
 * on a task that Ctrl+C or SIGTERM completes.
 */
using System.Runtime.InteropServices;
using DevServer;
using DevServer.Hosting;
using DevServer.Storage.Wallet;

if (args is [CommandLine.HashCodeFlag, var code])
{
    Console.WriteLine(ExchangeCodeHash.SeedFields(code));
    return 0;
}

DevServerOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

options.Log = Console.WriteLine;
await using var host = await DevServerHost.StartAsync(options);
Console.WriteLine($"listening on {host.BaseUrl}");
Console.WriteLine($"platform {host.PlatformUrl}  game {host.GameServerUrl}  res {host.RemoteResUrl}  advert network {host.AdNetworkUrl}");

var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    // Cancelling the default action keeps the process alive, so the main flow can return and
    // dispose the host; TrySetResult tolerates a repeated signal.
    e.Cancel = true;
    stop.TrySetResult();
};
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    stop.TrySetResult();
});
await stop.Task;
return 0;
