namespace Zandorun.Server;

internal static class Program
{
    private const string InlineCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    public static int Main(string[] args)
    {
        // The sockets' own threads read each request and hand its call to a dispatcher's thread (HostedBackend), so
        // that no pool thread is woken in between. Nothing on them waits on the store. Read at the first socket made,
        // so it is set before anything else.
        if (Environment.GetEnvironmentVariable(InlineCompletions) is null)
            Environment.SetEnvironmentVariable(InlineCompletions, "1");
        try
        {
            return ServerHost.Build(args, warm: true).RunAsServer();
        }
        catch (ServerStartException problem)
        {
            Console.Error.WriteLine($"zandorun-server: {problem.Message}");
            return 2;
        }
    }
}
