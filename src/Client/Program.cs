using System.Runtime.InteropServices;

namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        ClientOptions options;
        try { options = ClientOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ClientRunner.ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(ClientOptions.Usage);
            return ClientRunner.ExitClean;
        }
        var runner = new ClientRunner(options);
        // A terminal's Ctrl+C and a service manager's stop end the run as the close button does: the loop
        // finishes its frame, the host saves the preferences and the embedded server stops.
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            runner.Interrupt();
        }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        try
        {
            return runner.Run();
        }
        catch (ClientStartException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ClientRunner.ExitStartFailure;
        }
    }
}
