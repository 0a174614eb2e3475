/*
 * Tests bundle loading from disk and downloads over HTTP, with attention to retries, waits and
 * what the callback receives. Loads are started on a SourceLoader and advance as the test runtime
 * runs frames, so each test waits for its callback and then inspects the result and the log. Log
 * lines are stored with the game time at which they arrived, which lets the tests measure the
 * pauses between attempts. The download tests talk to a small scripted server on the loopback
 * address, which records the path of each request.
 */
using System.Net;
using System.Net.Sockets;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Content;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public sealed class SourceLoaderTests : IDisposable
{
    // A 1 × 1 opaque white PNG.
    private static readonly byte[] sPixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");

    private readonly GameTestRuntime mRt = new();
    /// <summary>
    /// Stamped with game time, the clock the retry waits are measured on, so the checks do not
    /// depend on how fast the machine runs the frames.
    /// </summary>
    private readonly List<(double Time, string Text)> mTimedLogs = [];

    public SourceLoaderTests() => Log.MessageReceived += m => mTimedLogs.Add((Time.GameTime, m.Text));

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Fails the test if the condition is still false when the runtime reaches its limit, so a
    /// callback that never comes is reported as a timeout.
    /// </summary>
    private void RunUntil(Func<bool> condition) => Assert.True(mRt.Runtime.RunUntil(condition, 1_000_000), "timed out");

    [Fact]
    public void A_missing_shipped_bundle_is_tried_three_times_0_2_seconds_apart_then_reported_once()
    {
        int calls = 0;
        Sprite? result = null;
        new SourceLoader().LoadAssetBundleFromLocalStreamingAssets<Sprite>("scenes/garden_level_1", "garden_level_1", true, s =>
        {
            calls++;
            result = s;
        });
        RunUntil(() => calls > 0);
        // Runs on after the first callback, so that a second one would be counted.
        mRt.Frames(30);

        Assert.Equal(1, calls);
        Assert.Null(result);
        string path = FileUtils.GetLocalPathBundles() + "/scenes/garden_level_1";
        var results = mTimedLogs.Where(l => l.Text.StartsWith("!!![LoadBundleResult]", StringComparison.Ordinal)).ToList();
        // The number logged includes the attempt just made: it starts at 3 and the last failure
        // still says 1.
        Assert.Equal(
            [
                "!!![LoadBundleResult]scenes/garden_level_1 : success:False; tries left:3",
                "!!![LoadBundleResult]scenes/garden_level_1 : success:False; tries left:2",
                "!!![LoadBundleResult]scenes/garden_level_1 : success:False; tries left:1",
            ],
            results.Select(l => l.Text));
        // Each retry waits 0.2 s of game time (the open itself takes a few more frames).
        Assert.True(results[1].Time - results[0].Time >= 0.2);
        Assert.True(results[2].Time - results[1].Time >= 0.2);
        // The two low-level messages appear once per attempt, but the final error only once, after
        // the last attempt.
        Assert.Equal(3, mRt.LoggedCount("error load from local bundle sourceURL = " + path + ";"));
        Assert.Equal(3, mRt.LoggedCount("[Bundle not loaded streamingAssets:]" + path));
        Assert.Equal(1, mRt.LoggedCount("Error loading asset bundle: scenes/garden_level_1"));
    }

    [Fact]
    public void A_downloaded_bundle_hands_over_its_asset_and_logs_each_attempt()
    {
        // The bundle is written where the loader looks: the download folder followed by the same
        // relative path that is passed to the load below.
        string folder = FileUtils.GetDLCPathBundles() + "/images/previews";
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(folder + "/7_active", BundleWriter.WriteImageBundle("7_active", sPixelPng));
        Sprite? result = null;
        bool done = false;

        new SourceLoader().LoadAssetBundleFromLocalDLC<Sprite>("images/previews/7_active", "7_active", false, s =>
        {
            result = s;
            done = true;
        });
        RunUntil(() => done);

        Assert.NotNull(result);
        Assert.True(mRt.Logged("[Bundle loaded dlc:]" + folder + "/7_active"));
        // Repeating is off here, so the count starts at 1 instead of 3.
        Assert.True(mRt.Logged("!!![LoadBundleResult]images/previews/7_active : success:True; tries left:1"));
        Assert.True(mRt.Logged("[bundle loaded] images/previews/7_active"));
    }

    /// <summary>
    /// The first path climbs out of the bundle folder and the second contains a capital letter.
    /// Both are answered within one frame.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("scenes/Garden")]
    public void A_forged_bundle_path_is_refused_without_touching_the_disk(string url)
    {
        int calls = 0;
        new SourceLoader().LoadAssetBundleFromLocalDLC<Sprite>(url, "x", true, _ => calls++);
        mRt.Frames(1);

        Assert.Equal(1, calls);
        // No result line means that no attempt to open a bundle was logged, although repeating is
        // switched on.
        Assert.DoesNotContain(mTimedLogs, l => l.Text.StartsWith("!!![LoadBundleResult]", StringComparison.Ordinal));
        Assert.True(mRt.Logged("Error loading asset bundle: " + url));
    }

    [Fact]
    public void A_download_that_fails_twice_succeeds_on_the_third_attempt_after_two_3_second_waits()
    {
        using var server = new ScriptedServer(HttpStatusCode.InternalServerError, HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK);
        var progress = new List<float>();
        byte[]? data = null;
        int calls = 0;
        double finishedAt = 0;

        new SourceLoader().LoadData(server.Url, true, progress.Add, d =>
        {
            calls++;
            data = d;
            finishedAt = Time.GameTime;
        });
        RunUntil(() => calls > 0);

        Assert.Equal("payload"u8.ToArray(), data);
        Assert.Equal(3, server.Requests);
        Assert.Equal(2, mRt.Logs.Count(m => m.Text.StartsWith("sourceURL = " + server.Url + "; error = ", StringComparison.Ordinal)));
        var failures = mTimedLogs.Where(l => l.Text.StartsWith("sourceURL = ", StringComparison.Ordinal)).ToList();
        // Two waits of 3 seconds lie between the first failure and the success, so at least 6
        // seconds of game time must pass.
        Assert.True(finishedAt - failures[0].Time >= 6.0);
        // Only the last progress value is fixed; the number of steps before it is left open.
        Assert.Equal(1f, progress[^1]);
        Assert.True(mRt.Logged("[LoadSources::LoadDataEnumerator] " + server.Url));
    }

    [Fact]
    public void A_single_failed_download_reports_none_after_3_seconds()
    {
        using var server = new ScriptedServer(HttpStatusCode.NotFound);
        int calls = 0;
        // Starts as a non-null array, so the null found later must have come from the callback.
        byte[]? data = [1];
        double finishedAt = 0;

        new SourceLoader().LoadData(server.Url, false, null, d =>
        {
            calls++;
            data = d;
            finishedAt = Time.GameTime;
        });
        RunUntil(() => calls > 0);
        mRt.Frames(10);

        Assert.Equal(1, calls);
        Assert.Null(data);
        double failedAt = mTimedLogs.Single(l => l.Text.StartsWith("sourceURL = ", StringComparison.Ordinal)).Time;
        // The wait applies even when no retry follows. The upper bound allows one and a half
        // frames at 60 per second, which makes 3.025 seconds.
        Assert.InRange(finishedAt - failedAt, 3.0, 3.0 + 1.5 / 60);
    }

    /// <summary>
    /// The request count shows how far each case gets. A truncated body is fetched three times with
    /// repeating on, a changed one once with repeating off, and a missing or malformed manifest
    /// stops the download before the body is requested.
    /// </summary>
    public static TheoryData<string, bool, int, string?> VerifiedDownloadCases => new()
    {
        // case, repeat on error, body requests, what the failure log names (null: handed over)
        { "sound", true, 1, null },
        { "truncated", true, 3, "does not match its manifest: size is 4 bytes, the manifest says 8" },
        { "one byte changed", false, 1, "does not match its manifest: SHA-256 is" },
        { "manifest missing", true, 0, "HTTP 404" },
        { "manifest malformed", true, 0, "not a valid manifest:" },
    };

    [Theory]
    [MemberData(nameof(VerifiedDownloadCases))]
    public void A_verified_download_hands_over_only_a_body_matching_its_manifest(string fault, bool repeat, int bodyRequests, string? failure)
    {
        // Eight bytes long. The truncated case sends the first four, while the changed case swaps
        // the final "n" for "!", which keeps the size right so that only the hash can tell.
        byte[] file = "scenebun"u8.ToArray();
        byte[] manifest = BundleFileManifest.Create(file).ToJsonBytes();
        // One server plays both roles: a path ending in ".manifest" gets the manifest answer, any
        // other path the body.
        using var server = new ScriptedServer(path => path.EndsWith(".manifest", StringComparison.Ordinal)
            ? fault switch
            {
                "manifest missing" => (HttpStatusCode.NotFound, []),
                "manifest malformed" => (HttpStatusCode.OK, manifest[..^3]),
                _ => (HttpStatusCode.OK, manifest),
            }
            : fault switch
            {
                "truncated" => (HttpStatusCode.OK, file[..4]),
                "one byte changed" => (HttpStatusCode.OK, [.. file[..^1], (byte)'!']),
                _ => (HttpStatusCode.OK, file),
            });
        int calls = 0;
        VerifiedDownload? result = null;

        new SourceLoader().LoadVerifiedData(server.Url, repeat, null, null, d =>
        {
            calls++;
            result = d;
        });
        RunUntil(() => calls > 0);
        mRt.Frames(10);

        Assert.Equal(1, calls);
        // Manifest requests are left out, so the number covers attempts at the body alone.
        Assert.Equal(bodyRequests, server.RequestedPaths.Count(p => !p.EndsWith(".manifest", StringComparison.Ordinal)));
        if (failure is null)
        {
            Assert.Equal(file, result!.Data);
            Assert.Equal(manifest, result.Manifest);
            return;
        }
        Assert.Null(result);
        // The log must give the reason for the refusal, not just that the download failed.
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("sourceURL = ", StringComparison.Ordinal) && m.Text.Contains(failure, StringComparison.Ordinal));
    }

    /// <summary>An HTTP server on the loopback whose answer to each request the test scripts.</summary>
    private sealed class ScriptedServer : IDisposable
    {
        private readonly HttpListener mListener = new();
        /// <summary>
        /// Called once per request with its path, in the order the requests are taken up.
        /// </summary>
        private readonly Func<string, (HttpStatusCode Status, byte[] Body)> mAnswer;

        /// <summary>Answers each request with the next status, "payload" for 200, then 200 for ever.</summary>
        public ScriptedServer(params HttpStatusCode[] statuses)
            : this(NextOf(new Queue<HttpStatusCode>(statuses)))
        {
        }

        public ScriptedServer(Func<string, (HttpStatusCode Status, byte[] Body)> answer)
        {
            mAnswer = answer;
            int port = FreePort();
            Url = "http://127.0.0.1:" + port + "/larko_cdn/Quillcraft/StreamingAssets/data";
            mListener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            mListener.Start();
            // Not awaited: the loop goes on in the background until the listener is closed. The
            // listener is started first because the loop ends as soon as it finds it not
            // listening.
            _ = Serve();
        }

        public string Url { get; }

        public int Requests => RequestedPaths.Count;

        public List<string> RequestedPaths { get; } = [];

        /// <summary>
        /// Closing also ends the wait for the next request with an exception, which the loop takes
        /// as its signal to stop.
        /// </summary>
        public void Dispose() => mListener.Close();

        /// <summary>
        /// The returned function ignores the path and keeps the queue between calls, so the answers
        /// depend only on the order of requests. Any status but 200 comes with an empty body.
        /// </summary>
        private static Func<string, (HttpStatusCode, byte[])> NextOf(Queue<HttpStatusCode> statuses) => _ =>
        {
            HttpStatusCode status = statuses.Count > 0 ? statuses.Dequeue() : HttpStatusCode.OK;
            return (status, status == HttpStatusCode.OK ? "payload"u8.ToArray() : []);
        };

        private async Task Serve()
        {
            while (mListener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await mListener.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }

                string path = context.Request.Url!.AbsolutePath;
                // Recorded before the answer is sent, so a client that has its response is already
                // in the list.
                RequestedPaths.Add(path);
                (HttpStatusCode status, byte[] body) = mAnswer(path);
                context.Response.StatusCode = (int)status;
                // The length has to be set before the first write, since the headers leave with
                // it.
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        }

        /// <summary>
        /// Binding to port 0 makes the system pick an unused port. The probe is stopped before the
        /// number is returned, so that the HTTP listener can bind to it.
        /// </summary>
        private static int FreePort()
        {
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return port;
        }
    }
}
