using System.Buffers;
using System.Net;

namespace Quillcraft.Engine.IO;

/// <summary>
/// An HTTP GET or HEAD that runs on the thread pool and is polled from the main thread: the state
/// properties are safe to read every frame and never block.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>Time-out used when a request gives none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Largest body a GET accepts; larger answers end as a network error instead of exhausting memory.</summary>
    public const long MAX_BODY_BYTES = 512L * 1024 * 1024;

    private const int FIRST_BUFFER_BYTES = 64 * 1024;

    // One client for the whole process: connections are pooled and reused between requests.
    private static readonly HttpClient sClient = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(15),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource mCancellation = new();
    private readonly TimeSpan mTimeout;
    private volatile int mResult;
    private volatile bool mCancelRequested;
    private volatile bool mDisposed;
    private long mReceived;
    private long mExpected = -1;
    private int mStatusCode;
    private string mError = "";
    private byte[]? mData;

    private WebRequest(HttpMethod method, string url, TimeSpan timeout)
    {
        Method = method;
        Url = url;
        mTimeout = timeout;
    }

    /// <summary>The requested address.</summary>
    public string Url { get; }

    /// <summary>GET or HEAD.</summary>
    public HttpMethod Method { get; }

    /// <summary>How the request ended, or <see cref="WebRequestResult.InProgress"/>.</summary>
    public WebRequestResult Result => (WebRequestResult)mResult;

    /// <summary>True once the request has ended, whatever the outcome.</summary>
    public bool IsDone => Result != WebRequestResult.InProgress;

    /// <summary>Body bytes received so far.</summary>
    public long DownloadedBytes => Interlocked.Read(ref mReceived);

    /// <summary>Download progress 0–1: the share of the announced length received, 1 after success; 0 while the length is unknown.</summary>
    public float DownloadProgress
    {
        get
        {
            if (Result == WebRequestResult.Success)
            {
                return 1f;
            }

            var expected = Interlocked.Read(ref mExpected);
            return expected > 0 ? Math.Clamp((float)((double)DownloadedBytes / expected), 0f, 1f) : 0f;
        }
    }

    /// <summary>HTTP status of the answer; 0 when none arrived.</summary>
    public int StatusCode => IsDone ? mStatusCode : 0;

    /// <summary>What went wrong, empty on success.</summary>
    public string Error => IsDone ? mError : "";

    /// <summary>The body of a successful GET (empty for HEAD); null otherwise or after <see cref="Dispose"/>.</summary>
    public byte[]? Data => Result == WebRequestResult.Success && !mDisposed ? mData : null;

    /// <summary>Completes when the request ends; awaiting it never throws.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    /// <summary>Starts a GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null) => Start(HttpMethod.Get, url, timeout);

    /// <summary>Starts a HEAD of <paramref name="url"/>.</summary>
    public static WebRequest Head(string url, TimeSpan? timeout = null) => Start(HttpMethod.Head, url, timeout);

    /// <summary>Ends the request as <see cref="WebRequestResult.Cancelled"/> unless it has ended already.</summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }

        mCancelRequested = true;
        try
        {
            mCancellation.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The request ended between the check and the cancel.
        }
    }

    /// <summary>Cancels the request if it runs and drops the received bytes.</summary>
    public void Dispose()
    {
        mDisposed = true;
        Cancel();
        mData = null;
    }

    private static WebRequest Start(HttpMethod method, string url, TimeSpan? timeout)
    {
        var request = new WebRequest(method, url ?? "", timeout ?? DefaultTimeout);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(WebRequestResult.NetworkError, 0, $"not an http(s) address: \"{request.Url}\"");
        }
        else
        {
            request.Completion = Task.Run(() => request.RunAsync(uri));
        }

        return request;
    }

    private async Task RunAsync(Uri uri)
    {
        mCancellation.CancelAfter(mTimeout);
        var token = mCancellation.Token;
        try
        {
            using var message = new HttpRequestMessage(Method, uri);
            using var response = await sClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(WebRequestResult.ErrorStatus, status, $"HTTP {status} {response.ReasonPhrase}");
                return;
            }
            mData = Method == HttpMethod.Head ? [] : await ReadBodyAsync(response, token).ConfigureAwait(false);
            Finish(WebRequestResult.Success, status, "");
        }
        catch (OperationCanceledException) when (mCancelRequested)
        {
            Finish(WebRequestResult.Cancelled, 0, "cancelled");
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.NetworkError, 0, $"timed out after {mTimeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever the transport throws, the request must end: a poller waits for IsDone.
            Finish(WebRequestResult.NetworkError, 0, e.Message);
        }
        finally
        {
            mCancellation.Dispose();
        }
    }

    // Bytes land in a pooled buffer that starts small and doubles as they arrive: an answer may announce far more than
    // it ever sends, so the announcement bounds the body but never sizes it up front. Once as many bytes have arrived
    // as are still announced, the body's own array is made at the announced length and the rest is read straight
    // into it, so a body is copied at most once in part and memory stays within a small multiple of what arrived.
    private async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, CancellationToken token)
    {
        var announced = response.Content.Headers.ContentLength;
        if (announced > MAX_BODY_BYTES)
        {
            throw new InvalidDataException($"the body of {announced} bytes is larger than {MAX_BODY_BYTES}");
        }

        Interlocked.Exchange(ref mExpected, announced ?? -1);
        var limit = (int)(announced ?? MAX_BODY_BYTES);
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var pooled = ArrayPool<byte>.Shared.Rent(Math.Min(limit, FIRST_BUFFER_BYTES));
        byte[]? own = null;
        var at = 0;
        try
        {
            while (true)
            {
                if (own is null && announced is not null && at >= limit - at)
                {
                    own = GC.AllocateUninitializedArray<byte>(limit);
                    pooled.AsSpan(0, at).CopyTo(own);
                }
                var target = own ?? pooled;
                var room = Math.Min(target.Length, limit) - at;
                if (room == 0)
                {
                    if (at == limit)
                    {
                        if (announced is not null || await body.ReadAsync(new byte[1], token).ConfigureAwait(false) == 0)
                        {
                            break;
                        }

                        throw new InvalidDataException($"the body is larger than {MAX_BODY_BYTES} bytes");
                    }
                    var larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(limit, 2L * pooled.Length));
                    pooled.AsSpan(0, at).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(pooled);
                    pooled = larger;
                    continue;
                }
                var read = await body.ReadAsync(target.AsMemory(at, room), token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                at += read;
                Interlocked.Exchange(ref mReceived, at);
            }
            if (at < announced)
            {
                throw new IOException($"the connection closed after {at} of {announced} bytes");
            }

            return own ?? pooled.AsSpan(0, at).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(pooled);
        }
    }

    // The result is written last (volatile), so a reader that sees it done also sees the data, status and error.
    private void Finish(WebRequestResult result, int statusCode, string error)
    {
        mStatusCode = statusCode;
        mError = error;
        if (result != WebRequestResult.Success)
        {
            mData = null;
        }

        mResult = (int)result;
    }
}
