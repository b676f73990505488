using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests;

/// <summary>What a <see cref="LoopbackServer"/> answers.</summary>
public sealed record LoopbackResponse
{
    public int Status { get; init; } = 200;
    public byte[] Body { get; init; } = [];
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];
    /// <summary>How long the server waits after reading the request before it answers anything.</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>Sends the body in chunks, with no Content-Length.</summary>
    public bool Chunked { get; init; }
    /// <summary>Chunked, repeating <see cref="Body"/> until the client hangs up (or 256 MB went out).</summary>
    public bool Endless { get; init; }

    public static LoopbackResponse Json(string json, int status = 200) =>
        Text(json, status).WithHeader("Content-Type", "application/json");

    public static LoopbackResponse Text(string body, int status = 200) =>
        new() { Status = status, Body = Encoding.UTF8.GetBytes(body) };

    public LoopbackResponse WithHeader(string name, string value) => this with { Headers = [.. Headers, new(name, value)] };
}

/// <summary>One request as the server read it.</summary>
public sealed record LoopbackRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[]? Body = null)
{
    public string BodyText => Encoding.UTF8.GetString(Body ?? []);
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a port of its own, for tests of real network clients. Each connection
/// carries one request and is closed after the answer. The answer is <see cref="Response"/>, or what
/// <see cref="Handler"/> makes of the request; both may change between requests.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private const long EndlessLimit = 256L << 20;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<LoopbackRequest> requests = new();
    private readonly ConcurrentDictionary<TcpClient, byte> open = new();
    private readonly Task acceptLoop;
    private readonly TaskCompletionSource firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile LoopbackResponse response;

    public LoopbackServer(LoopbackResponse? response = null)
    {
        this.response = response ?? LoopbackResponse.Json("{}");
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    /// <summary>The address of <paramref name="pathAndQuery"/> on this server.</summary>
    public string Url(string pathAndQuery = "/") =>
        $"http://127.0.0.1:{Port.ToString(CultureInfo.InvariantCulture)}{(pathAndQuery.StartsWith('/') ? "" : "/")}{pathAndQuery}";

    public LoopbackResponse Response { get => response; set => response = value; }

    public Func<LoopbackRequest, LoopbackResponse>? Handler { get; set; }

    /// <summary>The requests read so far, oldest first (counted before any <see cref="LoopbackResponse.Delay"/>).</summary>
    public IReadOnlyList<LoopbackRequest> Requests => requests.ToArray();

    public int RequestCount => requests.Count;

    /// <summary>Ends once the first request has been read, so a test can wait for it rather than poll.</summary>
    public Task FirstRequest => firstRequest.Task;

    /// <summary>
    /// An address on 127.0.0.1 that refuses every connection: its port is bound and never listened on, and held for
    /// the whole test run, so no other test's server can take it (a port merely released could be taken at once).
    /// </summary>
    public static string RefusedUrl(string pathAndQuery = "/") =>
        $"http://127.0.0.1:{ClosedPort.Value.ToString(CultureInfo.InvariantCulture)}{(pathAndQuery.StartsWith('/') ? "" : "/")}{pathAndQuery}";

    private static readonly Lazy<int> ClosedPort = new(() =>
    {
        // Bound without SO_REUSEADDR and without listen(): a connection to it is reset at once, and the port stays ours.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        held = socket;
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    });

    // Kept reachable so the socket is never collected while the tests run.
    private static Socket? held;

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
        foreach (var c in open.Keys) c.Dispose();
        try { acceptLoop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* the loop ends by the listener's stop */ }
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            open[client] = 0;
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            if (request == null) return;
            requests.Enqueue(request);
            firstRequest.TrySetResult();
            var answer = Handler?.Invoke(request) ?? response;
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stop.Token);
            await WriteResponseAsync(stream, answer);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up or the server is stopping.
        }
        finally
        {
            open.TryRemove(client, out _);
            client.Dispose();
        }
    }

    private async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream)
    {
        var head = new List<byte>(1024);
        var one = new byte[1];
        while (head.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) return null;
            head.Add(one[0]);
            if (head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n') break;
        }
        var lines = Encoding.Latin1.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 3) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // A body with a Content-Length (up to 16 MB) is read too, for tests of clients that post.
        byte[]? body = null;
        if (headers.TryGetValue("Content-Length", out var length) && int.TryParse(length, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= 16 << 20)
        {
            body = new byte[n];
            await stream.ReadExactlyAsync(body, stop.Token);
        }
        return new LoopbackRequest(first[0], first[1], headers, body);
    }

    private async Task WriteResponseAsync(NetworkStream stream, LoopbackResponse answer)
    {
        var chunked = answer.Chunked || answer.Endless;
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {answer.Status} {Phrase(answer.Status)}\r\n");
        foreach (var (name, value) in answer.Headers) head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        head.Append(chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {answer.Body.Length.ToString(CultureInfo.InvariantCulture)}\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.Latin1.GetBytes(head.ToString()), stop.Token);
        if (!chunked)
        {
            await stream.WriteAsync(answer.Body, stop.Token);
            return;
        }
        long sent = 0;
        do
        {
            if (answer.Body.Length > 0)
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"{answer.Body.Length:X}\r\n"), stop.Token);
                await stream.WriteAsync(answer.Body, stop.Token);
                await stream.WriteAsync("\r\n"u8.ToArray(), stop.Token);
                sent += answer.Body.Length;
            }
        } while (answer.Endless && answer.Body.Length > 0 && sent < EndlessLimit);
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), stop.Token);
    }

    private static string Phrase(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
