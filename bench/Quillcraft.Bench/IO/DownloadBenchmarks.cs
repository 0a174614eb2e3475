/*
 * Setup starts an in-process HTTP listener whose background loop answers requests with one fixed
 * random body, and both benchmarks fetch that same URL and return the byte count. The loop serves
 * one request at a time, which is enough because each benchmark awaits its download. Cleanup
 * closes the listener, and that also ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Quillcraft.Engine.IO;
using WebRequest = Quillcraft.Engine.IO.WebRequest;

namespace Quillcraft.Bench.IO;

/// <summary>A 4 MiB download through <see cref="WebRequest"/> against a plain <see cref="HttpClient"/> GET of the same bytes from a loopback server (goal: within 1.1 ×).</summary>
[MemoryDiagnoser]
// Several launches and many iterations: a short job's error on this shared machine can exceed the difference measured.
[SimpleJob(launchCount: 3, warmupCount: 5, iterationCount: 20)]
public class DownloadBenchmarks
{
    private const int SIZE = 4 * 1024 * 1024;

    private readonly byte[] mBody = new byte[SIZE];
    private readonly HttpClient mPlain = new();
    private HttpListener mListener = null!;
    private string mUrl = "";

    [GlobalSetup]
    public void Setup()
    {
        new Random(3).NextBytes(mBody);
        // Binding to port 0 makes the system pick a free port; the probe must release it before
        // the listener, whose prefix needs a concrete number, can bind there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        mUrl = $"http://127.0.0.1:{port}/bundle";
        mListener = new HttpListener();
        mListener.Prefixes.Add($"http://127.0.0.1:{port}/");
        mListener.Start();
        _ = Task.Run(ServeAsync);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mListener.Close();
        mPlain.Dispose();
    }

    [Benchmark(Baseline = true)]
    public async Task<int> PlainHttpClient() => (await mPlain.GetByteArrayAsync(mUrl)).Length;

    [Benchmark]
    public async Task<int> EngineWebRequest()
    {
        using var request = WebRequest.Get(mUrl);
        await request.Completion;
        // Null data means the download failed, so the run throws with the request's error instead
        // of timing a failure.
        return request.Data?.Length ?? throw new InvalidOperationException(request.Error);
    }

    private async Task ServeAsync()
    {
        while (mListener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending wait throw, which is the loop's normal
                // exit.
                context = await mListener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            context.Response.ContentLength64 = mBody.Length;
            await context.Response.OutputStream.WriteAsync(mBody);
            context.Response.Close();
        }
    }
}
