namespace Zandorun.Server;

internal static class Program
{
    public static int Main(string[] args) => ServerHost.Build(args).RunAsServer();
}
