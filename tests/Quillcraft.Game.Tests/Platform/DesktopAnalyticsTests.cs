/*
 * Covers the desktop analytics output: events are appended as JSON lines to one file per service
 * and, if a collector address is configured, are also gathered into batches in an outbox folder
 * and sent over HTTP. FileAnalyticsSink and FileAttributionSink both write through a shared
 * AnalyticsOutput, which does its sending in the background. The tests therefore dispose the
 * output before reading the files, or poll until the outbox reaches the expected state. A local
 * HttpListener plays the collector.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Platform.Desktop;

namespace Quillcraft.Game.Tests.Platform;

public sealed class DesktopAnalyticsTests : IDisposable
{
    private static readonly DateTime sStart = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A random folder name keeps test cases from seeing each other's files, since xUnit creates an
    /// instance for each case.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-analytics-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualClock mClock = new(sStart);

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw, so its presence is checked first.
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [Fact]
    public void Each_service_gets_its_own_file_with_one_line_per_event()
    {
        var output = new AnalyticsOutput(mFolder, AppSettings.Empty, mClock);
        var sink = new FileAnalyticsSink(output);
        var attribution = new FileAttributionSink(mFolder, output);

        // The ordered dictionary fixes the order of the parameters, which the exact text
        // comparison below relies on. The quotes in the level name check the escaping.
        sink.Send(new AnalyticsEvent(AnalyticsService.Telemetry, "level_start", new OrderedDictionary<string, object>
        {
            ["level_number"] = 3,
            ["level_name"] = "farm \"yard\"",
            ["level_replay"] = false,
        }));
        // The clock moves only here, so the next event must carry a time exactly 1.5 seconds
        // later.
        mClock.Advance(TimeSpan.FromSeconds(1.5));
        sink.Send(new AnalyticsEvent(AnalyticsService.Social, "purchase", new Dictionary<string, object> { ["currency"] = "USD" }, 0.25));
        attribution.SendEvent("level_d0_4", new Dictionary<string, string>());
        // Disposing finishes the pending writes and releases the files before they are read.
        output.Dispose();

        Assert.Equal(
            ["{\"time\":\"2026-03-01T12:00:00.000Z\",\"service\":\"telemetry\",\"name\":\"level_start\",\"params\":{\"level_number\":3,\"level_name\":\"farm \\\"yard\\\"\",\"level_replay\":false}}"],
            File.ReadAllLines(Path.Combine(mFolder, "analytics", "telemetry.jsonl")));
        // The "sum" field appears only for an event that was given a value, here 0.25; the line
        // above has none.
        Assert.Equal(
            ["{\"time\":\"2026-03-01T12:00:01.500Z\",\"service\":\"social\",\"name\":\"purchase\",\"params\":{\"currency\":\"USD\"},\"sum\":0.25}"],
            File.ReadAllLines(Path.Combine(mFolder, "analytics", "social.jsonl")));
        Assert.Single(File.ReadAllLines(Path.Combine(mFolder, "analytics", "attribution.jsonl")));
        // No collector address is set, so no batches are kept for sending.
        Assert.False(Directory.Exists(Path.Combine(mFolder, "analytics", "outbox")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_drops_the_lines_without_failing_the_caller()
    {
        Directory.CreateDirectory(mFolder);
        // A plain file with the folder's name makes it impossible to create the folder, on any
        // platform and without changing permissions.
        File.WriteAllText(Path.Combine(mFolder, "analytics"), "a file where the folder should be");
        var output = new AnalyticsOutput(mFolder, AppSettings.Empty, mClock);
        var sink = new FileAnalyticsSink(output);

        sink.Send(new AnalyticsEvent(AnalyticsService.Telemetry, "level_start", new Dictionary<string, object>()));
        sink.Flush(AnalyticsService.Telemetry);
        output.Dispose();

        // The blocking file must be left as it was, neither replaced nor appended to.
        Assert.Equal("a file where the folder should be", File.ReadAllText(Path.Combine(mFolder, "analytics")));
    }

    [Fact]
    public void The_device_identifier_is_a_random_uuid_kept_in_the_data_folder()
    {
        using var output = new AnalyticsOutput(mFolder, AppSettings.Empty, mClock);
        string first = new FileAttributionSink(mFolder, output).DeviceId;
        string again = new FileAttributionSink(mFolder, output).DeviceId;
        // A second data folder stands for another installation. It lies outside mFolder, so
        // Dispose does not remove it and the test deletes it itself.
        string elsewhere = new FileAttributionSink(mFolder + "-other", output).DeviceId;
        Directory.Delete(mFolder + "-other", recursive: true);

        // The "N" format is 32 hexadecimal digits without hyphens.
        Assert.True(Guid.TryParseExact(first, "N", out _));
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
    }

    [Fact]
    public async Task Batches_made_while_the_collector_is_unreachable_arrive_once_each_in_order_when_it_comes_back()
    {
        // Nothing listens on this port yet, so the first attempts to send fail and the batches
        // have to wait on disk.
        int port = FreePort();
        var settings = new AppSettings([new("analyticsCollectorUrl", "http://127.0.0.1:" + port + "/ingest/"), new("analyticsCollectorKey", "k-123")]);
        // With a batch size of 2, the six events below close three batches.
        var output = new AnalyticsOutput(mFolder, settings, mClock, 2, TimeSpan.FromMinutes(10), TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(200));
        var sink = new FileAnalyticsSink(output);
        for (int i = 1; i <= 6; i++)
        {
            sink.Send(new AnalyticsEvent(AnalyticsService.Telemetry, "e" + i, new Dictionary<string, object>()));
        }

        WaitFor(() => Directory.Exists(Path.Combine(mFolder, "analytics", "outbox"))
            && Directory.GetFiles(Path.Combine(mFolder, "analytics", "outbox"), "*.ndjson").Length == 3);
        // Leaves time for several failed attempts, so that the later delivery really follows
        // retries.
        Thread.Sleep(300);

        using var listener = new HttpListener();
        listener.Prefixes.Add("http://127.0.0.1:" + port + "/ingest/");
        listener.Start();
        var batches = new List<string[]>();
        var headers = new List<string>();
        while (batches.Count < 3)
        {
            HttpListenerContext request = await NextRequest(listener);
            headers.Add(request.Request.Headers["Content-Encoding"] + "|" + request.Request.ContentType + "|" + request.Request.Headers["Authorization"]);
            using var gzip = new GZipStream(request.Request.InputStream, CompressionMode.Decompress);
            using var reader = new StreamReader(gzip, Encoding.UTF8);
            // Each line of the unpacked body is one JSON event; only the names are kept, to
            // compare content and order.
            batches.Add(reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToArray());
            // The success status lets the sender drop this batch and go on to the next one.
            request.Response.StatusCode = 204;
            request.Response.Close();
        }

        // A batch file is removed only after its answer has arrived, so the test waits for an
        // empty outbox before disposing.
        WaitFor(() => Directory.GetFiles(Path.Combine(mFolder, "analytics", "outbox")).Length == 0);
        output.Dispose();

        // The exact comparison rules out lost, repeated and reordered batches together.
        Assert.Equal([["e1", "e2"], ["e3", "e4"], ["e5", "e6"]], batches);
        Assert.All(headers, h => Assert.Equal("gzip|application/x-ndjson|Bearer k-123", h));
    }

    [Fact]
    public async Task A_batch_left_open_by_a_killed_run_is_sent_at_the_next_start_without_its_cut_off_line()
    {
        string outbox = Path.Combine(mFolder, "analytics", "outbox");
        Directory.CreateDirectory(outbox);
        // The .part file imitates a batch that was still being written. Its first line ends with a
        // line break and counts as whole; the second has none and must be dropped.
        File.WriteAllText(Path.Combine(outbox, "00000000000000000001-000000.part"), "{\"name\":\"whole\"}\n{\"name\":\"cut");
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
        listener.Start();

        // No event is sent in this test: creating the output is enough to pick up the leftover
        // file.
        using var output = new AnalyticsOutput(mFolder, new AppSettings([new("analyticsCollectorUrl", "http://127.0.0.1:" + port + "/")]), mClock);
        HttpListenerContext request = await NextRequest(listener);
        using var gzip = new GZipStream(request.Request.InputStream, CompressionMode.Decompress);
        string body = new StreamReader(gzip).ReadToEnd();
        request.Response.Close();

        Assert.Equal("{\"name\":\"whole\"}\n", body);
    }

    /// <summary>The next request to <paramref name="listener"/>; a collector that is never contacted fails the test instead of hanging it.</summary>
    private static Task<HttpListenerContext> NextRequest(HttpListener listener) => listener.GetContextAsync().WaitAsync(TimeSpan.FromSeconds(20));

    private static int FreePort()
    {
        // Port 0 asks the system for any free port. The probe is stopped before returning, so that
        // the test's own listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static void WaitFor(Func<bool> condition)
    {
        // Polls up to 200 times with 25 ms between checks, about 5 seconds, and ends early once
        // the condition holds.
        for (int i = 0; i < 200 && !condition(); i++)
        {
            Thread.Sleep(25);
        }

        Assert.True(condition(), "the background work did not get there");
    }
}
