/*
 * Drains the outbox to an HTTP collector from one background thread that starts in the
 * constructor. Each pass of Run seals a stale open batch, takes the oldest ready one and posts it
 * through TrySend. Success deletes the batch and moves on at once; failure leaves it on disk and
 * waits. The shared stop token ends the loop, cuts waits short and cancels a request in progress.
 */
using System.IO.Compression;
using System.Net.Http.Headers;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Posts the outbox's ready batches to the collector, oldest first, as gzip-compressed
/// newline-delimited JSON, on a thread of its own. A batch is deleted once the collector
/// accepted it (2xx); otherwise it is tried again after a wait that doubles up to a limit, so a
/// collector that is down or hangs costs the game nothing.
/// </summary>
internal sealed class CollectorUploader : IDisposable
{
    private static readonly TimeSpan sRequestTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan sIdleWait = TimeSpan.FromSeconds(1);

    private readonly CollectorOutbox mOutbox;
    private readonly Uri mCollector;
    private readonly string mApiKey;
    private readonly TimeSpan mFirstRetry;
    private readonly TimeSpan mMaxRetry;
    private readonly HttpClient mHttp;
    private readonly CancellationTokenSource mStop = new();
    private readonly Thread mThread;

    public CollectorUploader(CollectorOutbox outbox, Uri collector, string apiKey, TimeSpan firstRetry, TimeSpan maxRetry)
    {
        mOutbox = outbox;
        mCollector = collector;
        mApiKey = apiKey;
        mFirstRetry = firstRetry;
        mMaxRetry = maxRetry;
        // Requests connect directly and ignore the system's proxy settings.
        mHttp = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = sRequestTimeout };
        mThread = new Thread(Run) { IsBackground = true, Name = "Analytics collector" };
        mThread.Start();
    }

    /// <summary>Stops sending; batches not yet accepted stay in the outbox for the next run.</summary>
    public void Dispose()
    {
        // Cancelling comes first, as it wakes the thread from a wait or a request; otherwise the
        // join could use up its whole second.
        mStop.Cancel();
        mThread.Join(TimeSpan.FromSeconds(1));
        mHttp.Dispose();
    }

    private void Run()
    {
        TimeSpan retry = mFirstRetry;
        bool failingReported = false;
        while (!mStop.IsCancellationRequested)
        {
            // Age is only checked here, so a partly filled batch becomes ready even when no
            // further lines arrive to fill it.
            mOutbox.SealIfStale();
            string? batch = mOutbox.OldestReady();
            if (batch == null)
            {
                Wait(sIdleWait);
                continue;
            }

            if (TrySend(batch, out string failure))
            {
                TryDelete(batch);
                retry = mFirstRetry;
                failingReported = false;
                // No wait after a success, so a backlog goes out back to back.
                continue;
            }

            // One warning per run of failures; the flag resets on the next success. A request
            // cancelled by shutdown is not reported.
            if (!failingReported && !mStop.IsCancellationRequested)
            {
                failingReported = true;
                Log.Warning("[Analytics] the collector did not take a batch (" + failure + "); batches wait on disk and are tried again");
            }

            Wait(retry);
            // With a first wait of 2 s and a limit of 5 minutes the waits run 2, 4, 8 and so on to
            // 256, then stay at 300 s.
            retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, mMaxRetry.Ticks));
        }
    }

    /// <summary>
    /// Returns true only for a 2xx status; the failure text is set either way but only matters on
    /// false.
    /// </summary>
    private bool TrySend(string batch, out string failure)
    {
        try
        {
            using var body = new MemoryStream();
            // The gzip stream must be disposed before the body is read, because that writes its
            // last block and trailer; leaveOpen keeps the memory stream usable afterwards.
            using (var gzip = new GZipStream(body, CompressionLevel.Fastest, leaveOpen: true))
            using (FileStream file = File.OpenRead(batch))
            {
                file.CopyTo(gzip);
            }

            using var request = new HttpRequestMessage(HttpMethod.Post, mCollector) { Content = new ByteArrayContent(body.ToArray()) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
            request.Content.Headers.ContentEncoding.Add("gzip");
            if (mApiKey.Length > 0)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", mApiKey);
            }

            using HttpResponseMessage response = mHttp.Send(request, mStop.Token);
            failure = "status " + (int)response.StatusCode;
            return response.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException)
        {
            // A request that exceeds the timeout also arrives here, as a cancellation, and is
            // retried like any other failure.
            failure = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Waiting on the token's handle instead of sleeping lets Dispose end even a long retry wait
    /// immediately.
    /// </summary>
    private void Wait(TimeSpan span) => mStop.Token.WaitHandle.WaitOne(span);

    private static void TryDelete(string batch)
    {
        try
        {
            File.Delete(batch);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Analytics] cannot remove a sent batch: " + ex.Message);
        }
    }
}
