using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Zandorun.Backend;
using Zandorun.Model;

namespace Zandorun.Server;

/// <summary>
/// Each player's calls, and each address's sign-ins, come at a bounded rate. A ticket names its player, so all the
/// tickets of one player draw on that player's one budget, in whichever process they arrive, from their first call.
/// </summary>
/// <remarks>
/// Each budget is a bucket of its own that a call fills up by itself, from the whole seconds gone since it was last
/// filled: a call takes no lock but its bucket's, and no timer goes over the buckets every tenth of a second. A full
/// bucket is no different from a new one, so full ones are let go now and then.
/// </remarks>
internal sealed class CallLimits : IDisposable
{
    private static readonly long Second = Stopwatch.Frequency;
    private static readonly TimeSpan Sweeps = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<(Budget Budget, string Name), Bucket> _buckets = new();
    private readonly (int PerSecond, int Burst) _calls;
    private readonly (int PerSecond, int Burst) _signIns;
    private readonly HostedBackend _backend;
    private readonly ITimer _sweeper;

    public CallLimits(ServerSettings settings, HostedBackend backend)
    {
        _calls = (settings.CallsPerSecond, settings.CallBurst);
        _signIns = (settings.LoginsPerSecond, settings.LoginBurst);
        _backend = backend;
        _sweeper = TimeProvider.System.CreateTimer(_ => Sweep(), null, Sweeps, Sweeps);
    }

    /// <summary>
    /// Whether this request may be answered now. A sign-in, whatever ticket it carries, is limited by where it comes
    /// from, and so are calls under tickets that the server did not make, on a budget of their own beside the
    /// sign-ins': a ticket made up for each call would otherwise bring a budget of its own each time, and a flood of
    /// them leaves new players' calls alone.
    /// </summary>
    /// <remarks>
    /// The request is the one that the backend answers, so a request cannot count against another's budget; a text
    /// that is not a request counts as a sign-in.
    /// </remarks>
    public bool Admits(HostedRequest request, IPAddress? from) =>
        request.Endpoint == Endpoints.Login || request.Ticket is not { } ticket ? Take(Budget.SignIns, Address(from))
        : _backend.HolderOf(ticket) is { } player ? Take(Budget.Player, player)
        : Take(Budget.UnknownTickets, Address(from));

    public void Dispose() => _sweeper.Dispose();

    /// <summary>
    /// The budget's name for an address. A host that is given an IPv6 network has every address of its /64 to choose
    /// from, so an IPv6 address draws on its /64's budget; an IPv4 address in IPv6's form is its IPv4 address.
    /// </summary>
    private static string Address(IPAddress? from)
    {
        if (from is null)
            return "";
        if (from.IsIPv4MappedToIPv6)
            from = from.MapToIPv4();
        if (from.AddressFamily != AddressFamily.InterNetworkV6)
            return from.ToString();
        Span<byte> network = stackalloc byte[16];
        from.TryWriteBytes(network, out _);
        network[8..].Clear();
        return $"{new IPAddress(network)}/64";
    }

    private bool Take(Budget budget, string name)
    {
        var (perSecond, burst) = budget == Budget.Player ? _calls : _signIns;
        var now = Stopwatch.GetTimestamp();
        while (true)
        {
            var bucket = _buckets.GetOrAdd(
                (budget, name),
                static (_, start) => new Bucket(start.Burst, start.Now),
                (Burst: burst, Now: now)
            );
            lock (bucket)
            {
                // Let go by a sweep meanwhile: the budget is a new bucket's.
                if (bucket.IsGone)
                    continue;
                bucket.Fill(now, perSecond, burst);
                if (bucket.Tokens == 0)
                    return false;
                bucket.Tokens--;
                return true;
            }
        }
    }

    private void Sweep()
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (key, bucket) in _buckets)
        {
            var (perSecond, burst) = key.Budget == Budget.Player ? _calls : _signIns;
            lock (bucket)
            {
                bucket.Fill(now, perSecond, burst);
                if (bucket.Tokens < burst)
                    continue;
                bucket.IsGone = true;
            }
            _buckets.TryRemove(KeyValuePair.Create(key, bucket));
        }
    }

    private enum Budget : byte
    {
        Player,
        SignIns,
        UnknownTickets,
    }

    private sealed class Bucket(int tokens, long filled)
    {
        public int Tokens = tokens;
        public bool IsGone;

        /// <summary>When the tokens were last added, to the tick; the time since then counts towards the next.</summary>
        private long _filled = filled;

        /// <summary>The tokens of every whole second since they were last added.</summary>
        public void Fill(long now, int perSecond, int burst)
        {
            var seconds = (now - _filled) / Second;
            if (seconds <= 0)
                return;
            _filled += seconds * Second;
            Tokens = (int)Math.Min(burst, Tokens + seconds * perSecond);
        }
    }
}
