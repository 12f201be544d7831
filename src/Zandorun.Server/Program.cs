namespace Zandorun.Server;

internal static class Program
{
    public static int Main(string[] args)
    {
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
