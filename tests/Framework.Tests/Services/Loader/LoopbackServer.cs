/*
 * Serves stored answers to a loader under test over real HTTP, from a background task. The
 * constructor finds a free port, starts the listener and then the Serve loop, which takes one
 * request at a time, counts it and writes the answer stored for its path. Tests set answers and
 * read counts from their own thread while the loop runs, hence the concurrent dictionaries.
 * Dispose stops the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Services.Loader;

/// <summary>An HTTP server on 127.0.0.1 for one test: fixed answers per path, and a count of the requests each path got.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _answers = new();
    private readonly ConcurrentDictionary<string, int> _hits = new();
    private readonly ConcurrentDictionary<string, bool> _chunked = new();
    private readonly Task _serving;

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port; the number is needed because the listener's
        // prefix has to name one.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        // The closing slash is required in a listener prefix, and Url relies on it, so paths are
        // given without a leading slash.
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public string Url(string path) => BaseUrl + path;

    public void Answer(string path, byte[] body, int status = 200) => _answers[path] = (status, body);

    /// <summary>An answer sent in chunks, without saying its length first.</summary>
    public void AnswerChunked(string path, byte[] body)
    {
        _answers[path] = (200, body);
        _chunked[path] = true;
    }

    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw; returning here lets the task
                // end normally.
                return;
            }
            var path = context.Request.Url!.AbsolutePath.TrimStart('/');
            // Counted before the answer is written, so a client that has its response is already
            // included in Hits.
            _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            // A path nobody set an answer for gets a 404 with an empty body.
            var (status, body) = _answers.TryGetValue(path, out var a) ? a : (404, Array.Empty<byte>());
            context.Response.StatusCode = status;
            if (_chunked.ContainsKey(path)) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = body.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client stopped reading (a response over its limit).
            }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(10));
    }
}
