using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Zelk.Engine;

/// <summary>
/// A UDP relay on loopback that makes a bad line of a good one: every datagram, either way, waits the latency and up to a
/// fifth more, so that some overtake others, and is lost at a rate. Clients connect to its <see cref="Port"/> instead of
/// the server's, so the real sockets and the real reliability of the transport are what is tried.
/// </summary>
public sealed class BadLine : IDisposable
{
    private readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly IPEndPoint _server;
    private readonly ConcurrentDictionary<EndPoint, Socket> _backs = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Random _random;
    private readonly TimeSpan _latency;
    private readonly double _loss;
    private int _lost;

    /// <param name="loss">The share of datagrams lost, from 0 to 1.</param>
    public BadLine(int serverPort, TimeSpan latency, double loss, int seed = 1)
    {
        _server = new IPEndPoint(IPAddress.Loopback, serverPort);
        _latency = latency;
        _loss = loss;
        _random = new Random(seed);
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_front.LocalEndPoint!).Port;
        _ = Task.Run(ReadFront);
    }

    public int Port { get; }

    /// <summary>Datagrams lost so far, either way.</summary>
    public int Lost => _lost;

    public void Dispose()
    {
        _stop.Cancel();
        _front.Dispose();
        foreach (Socket back in _backs.Values)
            back.Dispose();
    }

    private async Task ReadFront()
    {
        byte[] buffer = new byte[65536];
        EndPoint any = new IPEndPoint(IPAddress.Any, 0);
        while (!_stop.IsCancellationRequested)
        {
            SocketReceiveFromResult received;
            try
            {
                received = await _front.ReceiveFromAsync(buffer, SocketFlags.None, any, _stop.Token);
            }
            catch (Exception fault) when (fault is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested)
                    return;
                continue;
            }
            EndPoint client = received.RemoteEndPoint;
            Socket back = _backs.GetOrAdd(client, Open);
            Forward(buffer.AsSpan(0, received.ReceivedBytes).ToArray(), bytes => back.Send(bytes));
        }
    }

    private Socket Open(EndPoint client)
    {
        var back = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        back.Connect(_server);
        _ = Task.Run(() => ReadBack(back, client));
        return back;
    }

    private async Task ReadBack(Socket back, EndPoint client)
    {
        byte[] buffer = new byte[65536];
        while (!_stop.IsCancellationRequested)
        {
            int count;
            try
            {
                count = await back.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
            }
            catch (Exception fault) when (fault is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested)
                    return;
                continue;
            }
            Forward(buffer.AsSpan(0, count).ToArray(), bytes => _front.SendTo(bytes, client));
        }
    }

    private void Forward(byte[] datagram, Action<byte[]> send)
    {
        double draw;
        double wait;
        lock (_random)
        {
            draw = _random.NextDouble();
            wait = (1 + _random.NextDouble() / 5) * _latency.TotalMilliseconds;
        }
        if (draw < _loss)
        {
            Interlocked.Increment(ref _lost);
            return;
        }
        _ = Task.Delay(TimeSpan.FromMilliseconds(wait), _stop.Token).ContinueWith(delayed =>
        {
            if (delayed.IsCanceled)
                return;
            try
            {
                send(datagram);
            }
            catch (Exception fault) when (fault is ObjectDisposedException or SocketException)
            {
                // The line is being taken down.
            }
        }, TaskScheduler.Default);
    }
}
