using System.Net;
using System.Net.Sockets;

namespace Zandorun.Harness;

/// <summary>
/// Passes connections on a loopback port through to another address, and can cut them all and turn new ones away, as a
/// database server that goes down would. Opened again, it lets connections through as before.
/// </summary>
public sealed class TcpRelay : IDisposable
{
    private readonly IPEndPoint _target;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _open = [];
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _isCut;

    public TcpRelay(string host, int port)
    {
        _target = new IPEndPoint(Dns.GetHostAddresses(host).First(), port);
        _listener.Start();
        _ = Task.Run(Accept);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Drops every connection, and refuses new ones until <see cref="Reopen"/>.</summary>
    public void Cut()
    {
        _isCut = true;
        lock (_open)
        {
            _open.ForEach(client => client.Dispose());
            _open.Clear();
        }
    }

    public void Reopen() => _isCut = false;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Cut();
    }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient caller;
            try
            {
                caller = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception problem)
                when (problem is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            if (_isCut)
            {
                caller.Dispose();
                continue;
            }
            _ = Task.Run(() => Relay(caller));
        }
    }

    private async Task Relay(TcpClient caller)
    {
        var server = new TcpClient();
        try
        {
            await server.ConnectAsync(_target);
            lock (_open)
                _open.AddRange([caller, server]);
            var up = caller.GetStream().CopyToAsync(server.GetStream());
            var down = server.GetStream().CopyToAsync(caller.GetStream());
            await Task.WhenAny(up, down);
        }
        catch (Exception problem) when (problem is IOException or SocketException or ObjectDisposedException) { }
        finally
        {
            caller.Dispose();
            server.Dispose();
        }
    }
}
