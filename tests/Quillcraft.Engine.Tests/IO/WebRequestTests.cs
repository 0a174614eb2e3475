/*
 * Drives WebRequest against TestHttpServer handlers written inside the tests, which decide what is
 * sent and when the server stalls. A test starts a request with Get or Head, waits on Completion
 * or polls the progress members, then checks Result together with the status code, Error and Data.
 * Where timing matters, a TaskCompletionSource tells the test how far the handler has come, so
 * that it acts at a known point instead of after a guessed delay. Handlers that stall wait on a
 * token, which the test cancels once the request has ended.
 */
using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Tests.IO;

public class WebRequestTests
{
    /// <summary>
    /// Multiplying by 31 makes neighbouring bytes differ, and the pattern repeats after 256 bytes,
    /// so a piece lost or shifted by another distance shows up in the comparison.
    /// </summary>
    private static readonly byte[] sBody = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 31)).ToArray();

    [Fact]
    public async Task GetReceivesTheBodyWithProgressRisingToOne()
    {
        // Two gates keep server and test in step: halfSent opens once the first 150,000 bytes are
        // flushed, and release holds back the rest until the midway state has been read.
        var halfSent = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        using var server = new TestHttpServer(async context =>
        {
            context.Response.ContentLength64 = sBody.Length;
            await context.Response.OutputStream.WriteAsync(sBody.AsMemory(0, sBody.Length / 2));
            await context.Response.OutputStream.FlushAsync();
            halfSent.SetResult();
            await release.Task;
            await context.Response.OutputStream.WriteAsync(sBody.AsMemory(sBody.Length / 2));
        });

        using var request = WebRequest.Get(server.Url("bundle"));
        await halfSent.Task;
        var seen = new List<float>();
        // A flush on the server does not mean the client has read the bytes, so this polls until
        // the first half is counted. The handler is still waiting for release, so the request
        // cannot finish during the loop.
        while (request.DownloadedBytes < sBody.Length / 2)
        {
            seen.Add(request.DownloadProgress);
            await Task.Delay(2);
        }
        var midway = request.DownloadProgress;
        Assert.False(request.IsDone);
        release.SetResult();
        while (!request.IsDone)
        {
            seen.Add(request.DownloadProgress);
            await Task.Delay(2);
        }
        // The loop takes its samples before the request is seen as done, so the finished value
        // needs a sample of its own.
        seen.Add(request.DownloadProgress);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(sBody, request.Data);
        // With 150,000 of 300,000 bytes in, progress should be near 0.5; the wide range only rules
        // out a value stuck at the start or already at the end.
        Assert.InRange(midway, 0.4f, 0.99f);
        // A sorted copy equals the list only if no sample is lower than the one before it;
        // repeated values are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public async Task BodyWithoutLengthArrivesWhole()
    {
        using var server = new TestHttpServer(async context =>
        {
            // Chunked sending leaves out the length, so the client cannot know the total
            // beforehand; progress is therefore checked only after the end, where it must still be
            // 1.
            context.Response.SendChunked = true;
            await context.Response.OutputStream.WriteAsync(sBody);
        });
        using var request = WebRequest.Get(server.Url("chunked"));
        await request.Completion;
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(sBody, request.Data);
        Assert.Equal(1f, request.DownloadProgress);
    }

    // Sizes around the first buffer (64 KiB) and the switch to the body's own array, sent in uneven pieces,
    // from one server (each server takes a port, and ports are shared with everything else on the machine).
    [Fact]
    public async Task BodiesOfEverySizeArriveWholeWithOrWithoutALength()
    {
        // 65,536 is tested with a neighbour on either side, and 131,073 is one byte more than
        // twice that size.
        var cases = new (int Size, bool Announced)[]
        {
            (0, true), (1, true), (65_535, true), (65_536, true), (65_537, true), (131_073, true), (1_000_003, true),
            (1, false), (65_536, false), (1_000_003, false),
        };
        // Seeding with the size gives the same bytes on every run, so a failing case can be
        // repeated.
        var bodies = cases.Select(c => { var body = new byte[c.Size]; new Random(c.Size).NextBytes(body); return body; }).ToArray();
        using var server = new TestHttpServer(async context =>
        {
            // The last segment of the address is the index of the case: "sized/3" makes the
            // handler send bodies[3].
            var index = int.Parse(context.Request.Url!.Segments[^1], System.Globalization.CultureInfo.InvariantCulture);
            var body = bodies[index];
            if (cases[index].Announced)
            {
                context.Response.ContentLength64 = body.Length;
            }
            else
            {
                context.Response.SendChunked = true;
            }

            // 7,001 does not divide 65,536: nine pieces end at 63,009 and the tenth at 70,010, so
            // a piece straddles the 64 KiB mark. An empty body skips the loop.
            for (var at = 0; at < body.Length; at += 7_001)
            {
                await context.Response.OutputStream.WriteAsync(body.AsMemory(at, Math.Min(7_001, body.Length - at)));
            }
        });
        for (var i = 0; i < cases.Length; i++)
        {
            using var request = WebRequest.Get(server.Url($"sized/{i}"));
            await request.Completion;
            Assert.True(request.Result == WebRequestResult.Success, $"{cases[i]}: {request.Error}");
            Assert.True(bodies[i].AsSpan().SequenceEqual(request.Data), $"{cases[i]}: the body differs");
        }
    }

    [Theory]
    [InlineData(404, "GET")]
    [InlineData(500, "GET")]
    [InlineData(404, "HEAD")]
    public async Task ErrorStatusCarriesTheCode(int status, string method)
    {
        using var server = new TestHttpServer(context =>
        {
            context.Response.StatusCode = status;
            return Task.CompletedTask;
        });
        using var request = method == "HEAD" ? WebRequest.Head(server.Url("x")) : WebRequest.Get(server.Url("x"));
        await request.Completion;
        Assert.Equal(WebRequestResult.ErrorStatus, request.Result);
        Assert.Equal(status, request.StatusCode);
        Assert.Contains(status.ToString(), request.Error);
        // Data is null after an error status, whereas a success without a body gives an empty
        // array.
        Assert.Null(request.Data);
    }

    [Fact]
    public async Task HeadSucceedsWithoutBody()
    {
        string? method = null;
        using var server = new TestHttpServer(context =>
        {
            method = context.Request.HttpMethod;
            // The reply to HEAD announces 1,234 bytes and sends none, so the request must neither
            // wait for them nor report a body cut short.
            context.Response.ContentLength64 = 1234;
            return Task.CompletedTask;
        });
        using var request = WebRequest.Head(server.Url("echo"));
        await request.Completion;
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("HEAD", method);
        Assert.Empty(request.Data!);
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    public async Task UnreachableIsANetworkError(string target)
    {
        // The port is known only at run time, so "closed port" is a marker that is swapped for an
        // address here; the other targets are used as they stand.
        var url = target == "closed port" ? $"http://127.0.0.1:{TestHttpServer.FreePort()}/x" : target;
        using var request = WebRequest.Get(url);
        // Even an address that cannot be used must end through Completion: an exception thrown by
        // Get would fail the test.
        await request.Completion;
        Assert.Equal(WebRequestResult.NetworkError, request.Result);
        // No response came, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.StatusCode);
        Assert.NotEmpty(request.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SlowServerHitsTheTimeOut(bool stallMidBody)
    {
        using var never = new CancellationTokenSource();
        using var server = new TestHttpServer(async context =>
        {
            // The stall comes either before any reply or after 10 of 100 announced bytes, so the
            // time-out has to cover reading the body as well as waiting for the headers.
            if (stallMidBody)
            {
                context.Response.ContentLength64 = 100;
                await context.Response.OutputStream.WriteAsync(new byte[10]);
                await context.Response.OutputStream.FlushAsync();
            }
            // The empty continuation completes normally even when the delay is cancelled, so the
            // handler ends without an exception.
            await Task.Delay(TimeSpan.FromSeconds(10), never.Token).ContinueWith(_ => { });
        });
        var started = DateTime.UtcNow;
        using var request = WebRequest.Get(server.Url("slow"), TimeSpan.FromMilliseconds(300));
        await request.Completion;
        never.Cancel();
        Assert.Equal(WebRequestResult.NetworkError, request.Result);
        Assert.Contains("timed out", request.Error);
        // The lower bound leaves 50 ms of slack under the 300 ms time-out; the upper one stays
        // below the server's 10 seconds, so an end brought about by the server cannot pass.
        Assert.InRange(DateTime.UtcNow - started, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task CancelEndsARunningRequest()
    {
        var reached = new TaskCompletionSource();
        using var never = new CancellationTokenSource();
        using var server = new TestHttpServer(async context =>
        {
            reached.SetResult();
            await Task.Delay(TimeSpan.FromSeconds(10), never.Token).ContinueWith(_ => { });
        });
        using var request = WebRequest.Get(server.Url("slow"));
        // Cancelling before the handler is entered could hit a request that has not reached the
        // server yet.
        await reached.Task;
        request.Cancel();
        // The five-second limit makes an ignored Cancel fail the test before the server's
        // ten-second wait could end the request.
        var ended = await Task.WhenAny(request.Completion, Task.Delay(TimeSpan.FromSeconds(5)));
        never.Cancel();
        Assert.Same(request.Completion, ended);
        Assert.Equal(WebRequestResult.Cancelled, request.Result);
        Assert.Null(request.Data);
    }

    [Fact]
    public async Task OversizedAnnouncedBodyIsRefused()
    {
        using var never = new CancellationTokenSource();
        using var server = new TestHttpServer(async context =>
        {
            // One byte over the limit is announced but a single byte is sent, so the refusal has
            // to come from the announced length, not from counting what arrives.
            context.Response.ContentLength64 = WebRequest.MAX_BODY_BYTES + 1;
            await context.Response.OutputStream.WriteAsync(new byte[1]);
            await context.Response.OutputStream.FlushAsync();
            await Task.Delay(TimeSpan.FromSeconds(10), never.Token).ContinueWith(_ => { });
        });
        using var request = WebRequest.Get(server.Url("huge"));
        await request.Completion;
        never.Cancel();
        Assert.Equal(WebRequestResult.NetworkError, request.Result);
        Assert.Contains("larger than", request.Error);
    }

    [Fact]
    public async Task AnnouncedLengthDoesNotReserveMemoryBeforeTheBytesArrive()
    {
        var sent = new TaskCompletionSource();
        using var never = new CancellationTokenSource();
        using var server = new TestHttpServer(async context =>
        {
            // Exactly the limit is announced, which is not refused, while 10 bytes are sent.
            context.Response.ContentLength64 = WebRequest.MAX_BODY_BYTES;
            await context.Response.OutputStream.WriteAsync(new byte[10]);
            await context.Response.OutputStream.FlushAsync();
            sent.SetResult();
            await Task.Delay(TimeSpan.FromSeconds(10), never.Token).ContinueWith(_ => { });
        });
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        using var request = WebRequest.Get(server.Url("announces-much"));
        await sent.Task;
        // IsDone also ends the wait, so a request that fails early reaches the assertions instead
        // of looping on.
        while (request.DownloadedBytes < 10 && !request.IsDone)
        {
            await Task.Delay(2);
        }

        // The count is taken while the request is still waiting for the rest of the body, before
        // Cancel adds work of its own.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        request.Cancel();
        await request.Completion;
        never.Cancel();

        Assert.Equal(10, request.DownloadedBytes);
        // The counter covers the whole process and never falls when memory is collected, so the
        // server's allocations count too; an eighth of the limit leaves room for them but not for
        // a full-sized buffer.
        Assert.InRange(allocated, 0, WebRequest.MAX_BODY_BYTES / 8);
    }
}
