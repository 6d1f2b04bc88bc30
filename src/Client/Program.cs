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
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            runner.Interrupt();
        };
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
