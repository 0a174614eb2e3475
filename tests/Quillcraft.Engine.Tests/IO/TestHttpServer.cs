/*
 * Runs an HttpListener on a free loopback port for tests that need a real server. The constructor
 * starts a background loop that accepts requests and hands each one to the test's handler on its
 * own task. Dispose closes the listener, which in turn ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Quillcraft.Engine.Tests.IO;

/// <summary>A loopback HTTP server whose answers the test writes.</summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener mListener = new();
    private readonly Func<HttpListenerContext, Task> mHandler;
    private readonly Task mLoop;

    public TestHttpServer(Func<HttpListenerContext, Task> handler)
    {
        mHandler = handler;
        Port = FreePort();
        mListener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        mListener.Start();
        mLoop = Task.Run(LoopAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>A loopback port that nothing listens on.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is stopped before returning so that
        // the caller can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Closing makes the pending GetContextAsync throw, which LoopAsync takes as its signal to
        // return; the wait is limited to five seconds.
        mListener.Close();
        mLoop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task LoopAsync()
    {
        while (mListener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await mListener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // The handler is not awaited, so a slow answer does not hold up the next request.
            _ = Task.Run(async () =>
            {
                try
                {
                    await mHandler(context);
                    // Closing the response here completes it, so handlers need not do so.
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client went away (cancellation, time-out tests).
                }
            });
        }
    }
}
