using System.Buffers;
using System.Collections.Concurrent;
using System.Data.Common;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Newtonsoft.Json;
using Zandorun.Backend;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Server;

/// <summary>
/// The hosted backend: the functions and endpoints of the game's own backend over HTTP, so that players on different
/// machines share one world. A process keeps nothing between calls but the store, so several can stand behind a load
/// balancer on one PostgreSQL server.
/// </summary>
public static class ServerHost
{
    private const int LongestLoggedName = 64;
    private const string Category = "Zandorun.Server";

    /// <summary>About a thousand years: a session's end stays well inside what a moment holds.</summary>
    private const double LongestTicketHours = 10_000_000;
    private static readonly string Unavailable = $"failed {BackendErrorCode.ServiceUnavailable}";

    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--settings-dir"] = nameof(ServerSettings.SettingsDir),
        ["--ticket-hours"] = nameof(ServerSettings.TicketHours),
        ["--max-request-bytes"] = nameof(ServerSettings.MaxRequestBytes),
        ["--calls-per-second"] = nameof(ServerSettings.CallsPerSecond),
        ["--call-burst"] = nameof(ServerSettings.CallBurst),
        ["--logins-per-second"] = nameof(ServerSettings.LoginsPerSecond),
        ["--login-burst"] = nameof(ServerSettings.LoginBurst),
    };

    /// <summary>The switches of the server's own settings, which its help lists.</summary>
    public static IEnumerable<string> SwitchNames =>
        [.. Switches.Keys, "--urls", "--database", "--concurrency", "--trusted-proxy", "--dev"];

    /// <summary>
    /// What the web framework itself takes from the command line: where to listen, its host's settings, and the
    /// sections of its log, its web server and its filter of host names.
    /// </summary>
    private static readonly HashSet<string> FrameworkSettings = new(StringComparer.OrdinalIgnoreCase)
    {
        "urls",
        "http_ports",
        "https_ports",
        "preferHostingUrls",
        "environment",
        "applicationName",
        "contentRoot",
        "webroot",
        "shutdownTimeoutSeconds",
        "suppressStatusMessages",
        "detailedErrors",
        "captureStartupErrors",
        "startupAssembly",
        "hostingStartupAssemblies",
        "hostingStartupExcludeAssemblies",
        "preventHostingStartup",
        "hostBuilder",
        "AllowedHosts",
        "Logging",
        "Kestrel",
    };

    /// <summary>Takes ASP.NET Core's usual arguments (--urls and the like) and those of <see cref="ServerSettings"/>.</summary>
    /// <param name="clock">The clock that decides every rule; the machine's by default. Tests move their own.</param>
    /// <param name="logTo">Where log lines go instead of the console, for tests that read them.</param>
    /// <param name="warm">Whether to make the common calls once before taking any (<see cref="HostedBackend.Warm"/>).</param>
    public static WebApplication Build(
        string[] args,
        TimeProvider? clock = null,
        ILoggerProvider? logTo = null,
        bool warm = false
    )
    {
        // A bare flag is a flag that is on; a word after it is its value, which must then be true or false. Like every
        // switch, it is taken whatever the case of its letters.
        var given = args;
        args =
        [
            .. given.Select(
                (arg, at) =>
                    string.Equals(arg, "--dev", StringComparison.OrdinalIgnoreCase)
                    && !(at + 1 < given.Length && !given[at + 1].StartsWith("--", StringComparison.Ordinal))
                        ? "--dev=true"
                        : arg
            ),
        ];
        args = Numbered(args, "--trusted-proxy", nameof(ServerSettings.TrustedProxies));
        RefuseUnknown(args);
        // The settings are read once, at the start: watching the working folder for a changed appsettings.json would
        // only spend a thread on every file written under it, such as a log or a SQLite store.
        var builder = OfTheHost(() =>
            WebApplication.CreateSlimBuilder([.. args, "--hostBuilder:reloadConfigOnChange=false"])
        );
        builder.Configuration.AddCommandLine(args, Switches);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A start that fails is told in one line of its own, without the host's lines of where.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        // The web host's own lines of each request are never written, and while its category is on at all it makes
        // every request a tracing activity and a log scope for them.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.Logging.ClearProviders();
        if (logTo is null)
            builder.Services.AddSingleton<ILoggerProvider, BatchedConsole>();
        else
            builder.Logging.AddProvider(logTo);
        var settings = Read(builder.Configuration);
        // A budget of none, or fewer, would never refill, or let every call through.
        if (
            settings is { CallsPerSecond: < 1 } or { CallBurst: < 1 } or { LoginsPerSecond: < 1 } or { LoginBurst: < 1 }
        )
            throw new ServerStartException(
                "--calls-per-second, --call-burst, --logins-per-second and --login-burst are each 1 or more."
            );
        // No call at once would leave every call waiting for good, and a ticket of no time would end each session at
        // its sign-in.
        if (settings.Concurrency is < 1)
            throw new ServerStartException("--concurrency is 1 or more.");
        if (settings.TicketHours is not (> 0 and <= LongestTicketHours))
            throw new ServerStartException($"--ticket-hours is more than 0 and at most {LongestTicketHours}.");
        if (settings.MaxRequestBytes < 1)
            throw new ServerStartException("--max-request-bytes is 1 or more.");
        // A maintenance file written into the folder that was meant would otherwise never be read.
        if (settings.SettingsDir is { } folder && !Directory.Exists(folder))
            throw new ServerStartException($"--settings-dir {folder} is not a folder.");
        if (
            Listening(builder.Configuration) is var (where, addresses)
            && (where == "--https_ports" || addresses.Contains("https:", StringComparison.OrdinalIgnoreCase))
        )
            throw new ServerStartException(
                $"{where} {addresses}: the server speaks plain HTTP; the balancer in front of it takes the players' HTTPS."
            );
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes);
        // A request is read on the thread that received it, and its answer sent from the dispatcher's thread that made
        // it: any other hop between them would only wake a thread more (see Program.Main for the sockets' own).
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);

        var (app, log) = OfTheHost(() =>
        {
            var app = builder.Build();
            return (app, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Category));
        });
        // Where the log's only way out is the batched console, a call's line is written into it straight.
        var console = app.Services.GetServices<ILoggerProvider>().ToList() is [BatchedConsole only] ? only : null;
        var store = OpenStore(settings.Database);
        HostedBackend backend;
        try
        {
            backend = new HostedBackend(
                store,
                new BackendOptions
                {
                    IsDev = settings.Dev,
                    Seed = settings.Seed,
                    Clock = clock ?? TimeProvider.System,
                    TicketLifetime = TimeSpan.FromHours(settings.TicketHours),
                    SettingsFolder = settings.SettingsDir ?? store.Folder ?? Environment.CurrentDirectory,
                    OnFault = problem => log.Fault(problem.ToString()),
                },
                settings.Concurrency ?? (store.IsShared ? 32 : 2)
            );
        }
        catch (Exception problem)
            when (problem
                    is DbException
                        or IOException
                        or UnauthorizedAccessException
                        or SaveUnusableException
                        or InvalidDataException
            )
        {
            store.Dispose();
            // A database's error goes on with lines of where and why, of which the first says it all.
            var why = problem.Message.Split('\n', 2)[0].Trim();
            throw new ServerStartException($"The players cannot be kept in {store}: {why}", problem);
        }
        app.Lifetime.ApplicationStopped.Register(backend.Dispose);
        if (warm)
            backend.Warm();
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            if (!log.IsEnabled(LogLevel.Information))
                return;
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
            log.Started(string.Join(", ", addresses?.Addresses ?? []), store.ToString());
        });
        // A statement that runs out of time is cancelled from the pool, and the thread waits there on the store that
        // stopped answering: when every call's statement does so at once, the pool still needs threads for new
        // connections, the health check and the timers. So it starts with one more for each call at once.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(workers + backend.Concurrency, completions);
        var limits = new CallLimits(settings, backend);
        app.Lifetime.ApplicationStopped.Register(limits.Dispose);
        var refusals = new Refusals(log);
        app.Lifetime.ApplicationStopped.Register(refusals.Dispose);

        if (settings.TrustedProxies.Count > 0)
            app.UseForwardedHeaders(Forwarding(settings.TrustedProxies));
        async Task<IResult> Call(HttpContext http)
        {
            var started = Stopwatch.GetTimestamp();
            HostedRequest request;
            try
            {
                // Read once, for the limits and for the answer.
                request = HostedBackend.Read(await TextOf(http.Request.BodyReader, http.RequestAborted));
            }
            catch (Exception unread)
                when (unread is BadHttpRequestException or IOException or OperationCanceledException)
            {
                // Past the limit, or else a body that did not come whole in the framing that its headers gave, or in time,
                // or a caller that went while sending it.
                var status = (unread as BadHttpRequestException)?.StatusCode;
                refusals.Count(status == StatusCodes.Status413PayloadTooLarge ? "too large" : "unreadable");
                // A caller whose connection was reset has gone, and the connection is let go as it is: the web server
                // would log the call as a fault of the server's own. One that closed its side of it before the length
                // that its headers gave has gone too, and the web server, which has closed the connection, ends the
                // request as it ends any bad one: answered here, it would go on to read a next request and log that.
                if (status is null)
                {
                    http.Abort();
                    return Results.Empty;
                }
                if (status == StatusCodes.Status400BadRequest && http.Request.ContentLength is not null)
                    throw;
                return Refuse(
                    status.Value,
                    BackendErrorCode.InvalidParams,
                    status == StatusCodes.Status413PayloadTooLarge
                        ? "The request is too large."
                        : "The request cannot be read."
                );
            }
            if (!limits.Admits(request, http.Connection.RemoteIpAddress))
            {
                refusals.Count("too many calls");
                return Refuse(
                    StatusCodes.Status429TooManyRequests,
                    BackendErrorCode.ServiceUnavailable,
                    "Too many calls."
                );
            }
            var (response, record) = await backend.AnswerAsync(request, http.RequestAborted);
            if (log.IsEnabled(LogLevel.Information))
            {
                var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                var (name, player) = (Printable(record.Name), record.PlayerId ?? "-");
                if (console is not null)
                    console.Answered(Category, name, player, milliseconds, record.Outcome);
                else
                    log.Answered(name, player, milliseconds, record.Outcome);
            }
            // A store out of reach is worth another try; the client makes it under the call's id.
            http.Response.StatusCode = record.Outcome.StartsWith(Unavailable, StringComparison.Ordinal)
                ? StatusCodes.Status503ServiceUnavailable
                : StatusCodes.Status200OK;
            // Encoded once, into the response's own buffers, with nothing copied into a text first.
            http.Response.ContentType = "application/json";
            http.Response.ContentLength = response.Length;
            response.WriteTo(http.Response.BodyWriter);
            response.GiveBack();
            // A caller that has gone is not told of: the web server drops what is written to it.
            await http.Response.BodyWriter.FlushAsync();
            return Results.Empty;
        }
        // A player's call is served ahead of the routing, which would find only this same endpoint for it. Everything
        // else, the health check and a call in any other form, is routed as before.
        app.Use(next =>
            async http =>
            {
                if (http.Request.Path.Value == "/call" && HttpMethods.IsPost(http.Request.Method))
                    await (await Call(http)).ExecuteAsync(http);
                else
                    await next(http);
            }
        );
        app.UseRouting();
        // Asked on the pool: the store may take its time to answer, and the thread that read the request may be a
        // socket's, which others wait for.
        app.MapGet(
            "/health",
            async () =>
                await Task.Run(backend.IsHealthy) ? Results.Text("ok") : Results.Text("unavailable", statusCode: 503)
        );
        app.MapPost("/call", (Func<HttpContext, Task<IResult>>)Call);
        return app;
    }

    /// <summary>The settings, or a line that names the one that is not a number of its kind.</summary>
    private static ServerSettings Read(ConfigurationManager configuration)
    {
        try
        {
            return configuration.Get<ServerSettings>() ?? new ServerSettings();
        }
        catch (InvalidOperationException problem)
        {
            foreach (var setting in typeof(ServerSettings).GetProperties())
            {
                try
                {
                    configuration.GetSection(setting.Name).Get(setting.PropertyType);
                    continue;
                }
                catch (InvalidOperationException) { }
                var name =
                    Switches.FirstOrDefault(pair => pair.Value == setting.Name).Key
                    ?? $"--{setting.Name.ToLowerInvariant()}";
                var value = configuration[setting.Name] is { Length: > 0 } given ? given : "\"\"";
                var kind = Nullable.GetUnderlyingType(setting.PropertyType) ?? setting.PropertyType;
                throw new ServerStartException(
                    kind == typeof(bool) ? $"{name} {value} is neither true nor false."
                        : kind == typeof(double) ? $"{name} {value} is not a number."
                        : $"{name} {value} is not a whole number of at most {(kind == typeof(long) ? long.MaxValue : int.MaxValue)}.",
                    problem
                );
            }
            throw;
        }
    }

    /// <summary>Runs until stopped, and returns the process's exit code.</summary>
    public static int RunAsServer(this WebApplication app)
    {
        // Let go at the end, so that the log's last lines are written.
        using (app)
        {
            try
            {
                app.Start();
            }
            catch (Exception problem) when (IsOfTheHost(problem))
            {
                // The web server's, where it lies: an address in use or not of this machine, or no address at all.
                var (where, addresses) = Listening(app.Configuration);
                throw new ServerStartException(
                    problem.StackTrace?.Contains(" Microsoft.AspNetCore.Server.Kestrel.", StringComparison.Ordinal)
                        is true
                        ? $"{where} {addresses} cannot be listened on: {FirstLine(problem)}"
                        : $"The web host cannot start: {FirstLine(problem)}",
                    problem
                );
            }
            app.WaitForShutdown();
        }
        return 0;
    }

    /// <summary>
    /// Where the web server is told to listen, and by which setting, taken as it takes them: its own endpoints, if any
    /// are set, over --urls, and --urls over the ports.
    /// </summary>
    private static (string Where, string Addresses) Listening(IConfiguration configuration)
    {
        var endpoints = configuration.GetSection("Kestrel:Endpoints").GetChildren().Select(endpoint => endpoint["Url"]);
        return string.Join(";", endpoints.OfType<string>()) is { Length: > 0 } urls ? ("Kestrel:Endpoints", urls)
            : configuration["urls"] is { Length: > 0 } given ? ("--urls", given)
            : configuration["https_ports"] is { Length: > 0 } secure ? ("--https_ports", secure)
            : configuration["http_ports"] is { Length: > 0 } ports ? ("--http_ports", ports)
            : ("the default address", "http://localhost:5000");
    }

    /// <summary>The web framework's own work, whose failure on the settings given is told in one line.</summary>
    private static T OfTheHost<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (DirectoryNotFoundException problem)
        {
            throw new ServerStartException($"The web host's content root {problem.Message} is not a folder.", problem);
        }
        catch (Exception problem) when (IsOfTheHost(problem))
        {
            throw new ServerStartException($"The web host cannot start: {FirstLine(problem)}", problem);
        }
    }

    private static bool IsOfTheHost(Exception problem) =>
        problem is IOException or SocketException or FormatException or ArgumentException or InvalidOperationException;

    private static string FirstLine(Exception problem) => problem.Message.Split('\n', 2)[0].Trim();

    /// <summary>
    /// Refuses a switch that neither the server nor the web framework takes, a word that follows no switch, and a switch
    /// left without its value at the end: the framework's configuration passes each over without a word, which would
    /// leave a misspelt setting's default in force. The arguments are walked as the configuration walks them.
    /// </summary>
    private static void RefuseUnknown(string[] args)
    {
        for (var at = 0; at < args.Length; at++)
        {
            var arg = args[at];
            var key =
                arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..]
                : arg.StartsWith('/') ? arg[1..]
                : arg.StartsWith('-') ? null
                : throw new ServerStartException(
                    $"{arg} follows no setting: a setting is --name value or --name=value."
                );
            var name = key?.Split('=', 2)[0];
            if (name is null || !IsSetting(name))
                throw new ServerStartException($"{arg.Split('=', 2)[0]} is not a setting of the server.");
            if (name.Length == key!.Length && ++at == args.Length)
                throw new ServerStartException($"{arg} needs a value.");
        }
    }

    private static bool IsSetting(string name)
    {
        var parts = name.Split(':');
        var setting = typeof(ServerSettings).GetProperty(
            parts[0],
            BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase
        );
        return Switches.ContainsKey($"--{name}")
            || FrameworkSettings.Contains(parts[0])
            || setting is not null
                && (
                    setting.PropertyType == typeof(List<string>)
                        ? parts.Length == 2 && int.TryParse(parts[1], out _)
                        : parts.Length == 1
                );
    }

    /// <summary>
    /// A switch that may be given several times, as the items of a list that configuration binds: "--name a --name b"
    /// becomes "--Key:0 a --Key:1 b", whatever the case of the name's letters, as for the other switches.
    /// </summary>
    private static string[] Numbered(string[] args, string name, string key)
    {
        var (result, count) = (new List<string>(), 0);
        for (var i = 0; i < args.Length; i++)
            if (string.Equals(args[i], name, StringComparison.OrdinalIgnoreCase))
                result.AddRange(
                    i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        ? [$"--{key}:{count++}", args[++i]]
                        : throw new ServerStartException($"{name} needs a value.")
                );
            else if (args[i].StartsWith(name + "=", StringComparison.OrdinalIgnoreCase))
                result.Add($"--{key}:{count++}={args[i][(name.Length + 1)..]}");
            else
                result.Add(args[i]);
        return [.. result];
    }

    /// <summary>X-Forwarded-For from the named proxies only: none of the framework's own defaults, such as loopback.</summary>
    private static ForwardedHeadersOptions Forwarding(List<string> proxies)
    {
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor,
            ForwardLimit = null,
        };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (
            var proxy in proxies.SelectMany(list =>
                list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            )
        )
            if (IPAddress.TryParse(proxy, out var address) && !proxy.Contains('/'))
                options.KnownProxies.Add(address);
            else if (System.Net.IPNetwork.TryParse(proxy, out var network))
                options.KnownIPNetworks.Add(network);
            else
                throw new ServerStartException(
                    $"--trusted-proxy {proxy} is neither an address nor a network such as 10.0.0.0/8."
                );
        return options;
    }

    private static BackendStore OpenStore(string location)
    {
        if (string.IsNullOrWhiteSpace(location))
            throw new ServerStartException(
                "--database is empty: give a folder for a SQLite file or a PostgreSQL connection string (Host=...)."
            );
        try
        {
            return BackendStore.At(location);
        }
        catch (ArgumentException problem)
        {
            // The connection string's own words could repeat its password, so they are not shown.
            throw new ServerStartException(
                "--database is neither a folder nor a PostgreSQL connection string that can be read.",
                problem
            );
        }
    }

    /// <summary>
    /// A request's text, read whole from the web server's own buffers and decoded once. A text that may begin with a
    /// byte-order mark is read as a stream reader reads it, which takes the mark for the text's encoding.
    /// </summary>
    private static async Task<string> TextOf(PipeReader body, CancellationToken cancel)
    {
        while (true)
        {
            var read = await body.ReadAsync(cancel);
            if (!read.IsCompleted)
            {
                body.AdvanceTo(read.Buffer.Start, read.Buffer.End);
                continue;
            }
            var bytes = read.Buffer;
            var text =
                bytes.IsEmpty || bytes.FirstSpan[0] is not (0xEF or 0xFE or 0xFF or 0x00)
                    ? Encoding.UTF8.GetString(bytes)
                    : new StreamReader(new MemoryStream(bytes.ToArray())).ReadToEnd();
            body.AdvanceTo(bytes.End);
            return text;
        }
    }

    private static IResult Refuse(int status, BackendErrorCode code, string message) =>
        Results.Text(
            Json.Write(new BackendResponse(null, new BackendFailure(code, message))),
            "application/json",
            statusCode: status
        );

    /// <summary>A name from a stranger's request, made safe for a log line: as it is, if it is safe already.</summary>
    private static string Printable(string name)
    {
        static bool IsSafe(char letter) => char.IsLetterOrDigit(letter) || letter is '_' or '.';
        var shown = name.AsSpan(0, Math.Min(name.Length, LongestLoggedName));
        foreach (var letter in shown)
            if (!IsSafe(letter))
                return string.Create(
                    shown.Length,
                    name,
                    (letters, from) =>
                    {
                        for (var at = 0; at < letters.Length; at++)
                            letters[at] = IsSafe(from[at]) ? from[at] : '?';
                    }
                );
        return shown.Length == name.Length ? name : name[..LongestLoggedName];
    }

    /// <summary>
    /// Refused calls are counted, and logged with their number at most once a second for each reason, so that a flood
    /// of them neither floods the log nor spends the time that a line a call would take.
    /// </summary>
    private sealed class Refusals : IDisposable
    {
        private readonly ConcurrentDictionary<string, int> _counts = new(StringComparer.Ordinal);
        private readonly ILogger _log;
        private readonly ITimer _timer;

        public Refusals(ILogger log)
        {
            _log = log;
            var second = TimeSpan.FromSeconds(1);
            _timer = TimeProvider.System.CreateTimer(_ => Flush(), null, second, second);
        }

        public void Count(string reason) => _counts.AddOrUpdate(reason, 1, (_, count) => count + 1);

        public void Dispose()
        {
            _timer.Dispose();
            Flush();
        }

        private void Flush()
        {
            foreach (var reason in _counts.Keys)
                if (_counts.TryRemove(reason, out var count))
                    _log.Refused(count, count == 1 ? "call" : "calls", reason);
        }
    }
}
