/*
 * Runs a small HTTP server for tests: the constructor picks a port, starts the listener and leaves
 * Serve looping on a pool task. Each request is counted and handed to the answer delegate. Dispose
 * cancels the Stopping token, closes the listener to end the pending wait, then waits for the
 * loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>An HTTP server on 127.0.0.1 at a free port that answers every request the way a test tells it to.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackServer(Func<HttpListenerContext, Task> answer)
    {
        this.answer = answer;
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string BaseUrl { get; }
    public int Requests { get; private set; }
    /// <summary>
    /// An answer that stalls on purpose can wait on this token; Dispose then releases it, and Serve
    /// swallows the cancellation.
    /// </summary>
    public CancellationToken Stopping => stop.Token;

    public static LoopbackServer Text(string body, string contentType = "application/json") => new(async context =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = contentType;
        // Counts bytes, not characters: "é" takes two.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    });

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out.
                return;
            }
            Requests++;
            // Not awaited, so a slow answer doesn't hold up the next request.
            _ = Task.Run(async () =>
            {
                try
                {
                    await answer(context);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
                {
                    // The client went away first: that is what some tests are about.
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe must stop before the listener can take the
        // port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
        // Waits at most five seconds, and only for the loop, not for answers still running.
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
