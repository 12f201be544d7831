namespace Zandorun.Server;

internal static class Program
{
    private const string InlineCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";
    private const string SocketThreads = "DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT";

    private const string Usage = """
        Zandorun's hosted server: the players' accounts, races, shop, events and chat over HTTP.
        Usage: zandorun-server [--urls URL] [--database FOLDER_OR_CONNECTION_STRING] [setting value]...
          --urls URL                    where to listen (http://localhost:5000)
          --database FOLDER             a folder for a SQLite file (zandorun-server), or a PostgreSQL connection
                                        string (Host=...) whose password comes from PGPASSWORD or a pass file
          --concurrency N               calls answered at once (32 on PostgreSQL, 2 on SQLite)
          --ticket-hours H              how long a session ticket lasts unused (12)
          --max-request-bytes N         larger requests are refused with 413 (65536)
          --calls-per-second N, --call-burst N
                                        each player's calls (20, 60); more are refused with 429
          --logins-per-second N, --login-burst N
                                        sign-ins from one network address (200, 400)
          --trusted-proxy ADDRESS       a load balancer whose X-Forwarded-For is believed; as many times as needed
          --settings-dir FOLDER         where service.json is read (beside the SQLite file, or the working folder)
          --dev                         opens the debug functions, for tests only
        A start that cannot go on prints one line and exits with code 2.

        """;

    public static int Main(string[] args)
    {
        // The sockets' own threads read each request and hand its call to a dispatcher's thread (HostedBackend), so
        // that no pool thread is woken in between. Nothing on them waits on the store. Read at the first socket made,
        // so it is set before anything else.
        if (Environment.GetEnvironmentVariable(InlineCompletions) is null)
            Environment.SetEnvironmentVariable(InlineCompletions, "1");
        // Those threads are as many as the cores by default, each waiting on its share of the connections and woken
        // for about one request at a time, often on a core that was idle. Two of them read every request: under 3,000
        // players a sixth fewer switches of thread and a third fewer moves between cores, and a call took about 4 %
        // less of the server's time, against PostgreSQL's in the same run, on seven, nine or four cores alike, with the
        // same p99; under 1,000 as much as before.
        if (Environment.GetEnvironmentVariable(SocketThreads) is null)
            Environment.SetEnvironmentVariable(SocketThreads, $"{Math.Min(2, Environment.ProcessorCount)}");
        if (args.Any(arg => arg is "--help" or "-h"))
        {
            Console.Out.Write(Usage);
            return 0;
        }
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
