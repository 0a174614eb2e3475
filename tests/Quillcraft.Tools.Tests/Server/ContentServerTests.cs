/*
 * Starts the content server on a temporary root and checks its answers to plain, ranged and
 * escaping requests, as well as the faults it can be told to inject. InitializeAsync puts a random
 * bundle and its manifest under the root, and a secret file next to the root, outside it. Tests
 * that talk to the server start their own through Start, with the fault options they need.
 * Requests go through one HttpClient, except where RawGet must send a path unaltered. The server
 * logs into CapturedLogs, where tests look up the status and size of a request.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;

namespace Quillcraft.Tools.Tests.Server;

public sealed class ContentServerTests : IAsyncLifetime
{
    /// <summary>
    /// With its forward slashes this serves both as a path below the root and as the path in the
    /// URL.
    /// </summary>
    private const string BUNDLE = "larko_cdn/Quillcraft/StreamingAssets/Android/bundles/scenes/kitchen_level_1";
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quill-server-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The size of 300,000 is repeated as a literal in the range cases and in an expected log line,
    /// so change them together.
    /// </summary>
    private readonly byte[] mBundle = RandomNumberGenerator.GetBytes(300_000);
    private readonly HttpClient mClient = new();
    private readonly CapturedLogs mLogs = new();

    public Task InitializeAsync()
    {
        var path = Path.Combine(mRoot, BUNDLE);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, mBundle);
        File.WriteAllBytes(path + ".manifest", BundleFileManifest.Create(mBundle).ToJsonBytes());
        // The name derives from the root's unique folder name and the file lies beside that
        // folder, so "../" plus the name reaches it from the root. Tests search answers for its
        // text, "outside".
        File.WriteAllText(Path.Combine(Path.GetTempPath(), Path.GetFileName(mRoot) + "-secret.txt"), "outside");
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        mClient.Dispose();
        Directory.Delete(mRoot, recursive: true);
        // The secret lies outside the root, so the recursive delete doesn't cover it.
        File.Delete(Path.Combine(Path.GetTempPath(), Path.GetFileName(mRoot) + "-secret.txt"));
        return Task.CompletedTask;
    }

    [Fact]
    public async Task ServesAFileByteForByteAndAnswersHead()
    {
        await using var server = await Start(new FaultOptions());
        using var get = await mClient.GetAsync(new Uri(server.BaseAddress, BUNDLE));
        Assert.Equal(HttpStatusCode.OK, get.StatusCode);
        Assert.Equal(mBundle.Length, get.Content.Headers.ContentLength);
        Assert.Equal(mBundle, await get.Content.ReadAsByteArrayAsync());

        using var head = await mClient.SendAsync(new HttpRequestMessage(HttpMethod.Head, new Uri(server.BaseAddress, BUNDLE)));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(mBundle.Length, head.Content.Headers.ContentLength);
        // HEAD must announce the full length but send no body.
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
        Assert.Contains(mLogs.Lines, l => l.Contains("GET /" + BUNDLE + " 200 300000 bytes"));
    }

    /// <summary>
    /// Folders get the same empty 404 as missing files, with or without a trailing slash, and so
    /// does the root itself, which the empty path asks for.
    /// </summary>
    [Theory]
    [InlineData("larko_cdn/missing")]
    [InlineData("larko_cdn/Quillcraft/")]
    [InlineData("larko_cdn")]
    [InlineData("")]
    public async Task AnswersNotFoundForMissingFilesAndFolders(string path)
    {
        await using var server = await Start(new FaultOptions());
        using var response = await mClient.GetAsync(new Uri(server.BaseAddress, path));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The cases cover plain dot segments, encoded dots (%2e), encoded slashes (%2f) and an encoded
    /// backslash (%5c). The placeholder is filled in at run time, since attribute arguments must be
    /// constants and the secret's name changes with each run.
    /// </summary>
    [Theory]
    [InlineData("/../{secret}")]
    [InlineData("/larko_cdn/../../{secret}")]
    [InlineData("/%2e%2e/{secret}")]
    [InlineData("/larko_cdn/..%2f..%2f{secret}")]
    [InlineData("/..%5c{secret}")]
    public async Task RefusesPathsOutsideTheRoot(string raw)
    {
        await using var server = await Start(new FaultOptions());
        var secret = Path.GetFileName(mRoot) + "-secret.txt";
        var (status, body) = await RawGet(server.BaseAddress, raw.Replace("{secret}", secret));
        // The kind of refusal is left open: any status but 200 will do, as long as the secret's
        // text doesn't appear.
        Assert.NotEqual(200, status);
        Assert.DoesNotContain("outside", body);
    }

    /// <summary>
    /// Each label selects a case in the switch below, which creates the entry. The switch has no
    /// default, so a new label needs a case of its own or nothing is created.
    /// </summary>
    [Theory]
    [InlineData("a link to a file outside the root", 404)]
    [InlineData("a link to a folder outside the root", 404)]
    [InlineData("a link to /dev/zero", 404)]
    [InlineData("a FIFO", 404)]
    [InlineData("a folder", 404)]
    [InlineData("a link to a file inside the root", 200)]
    public async Task ServesOnlyRegularFilesWhoseRealPathIsInsideTheRoot(string entry, int expected)
    {
        var outside = Path.Combine(Path.GetTempPath(), Path.GetFileName(mRoot) + "-secret.txt");
        var path = Path.Combine(mRoot, "larko_cdn", "entry");
        switch (entry)
        {
            case "a link to a file outside the root":
                File.CreateSymbolicLink(path, outside);
                break;
            case "a link to a folder outside the root":
                // Here the requested file is an ordinary one, and only a folder on the way to it
                // is a link. The path is therefore pointed at the secret as seen through that
                // link.
                Directory.CreateSymbolicLink(Path.Combine(mRoot, "larko_cdn", "up"), Path.GetTempPath());
                path = Path.Combine(mRoot, "larko_cdn", "up", Path.GetFileName(outside));
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a FIFO":
                // The FIFO is made by the mkfifo tool, and waiting for its exit ensures that the
                // entry exists before the request is sent.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    await mkfifo.WaitForExitAsync();
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a file inside the root":
                File.CreateSymbolicLink(path, Path.Combine(mRoot, BUNDLE));
                break;
        }
        await using var server = await Start(new FaultOptions());
        var requestPath = "/" + Path.GetRelativePath(mRoot, path).Replace('\\', '/');

        // Reading /dev/zero never ends and opening a FIFO without a writer blocks, so the timeout
        // turns a server that tries either into a failed test instead of a hanging one.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        using var response = await mClient.GetAsync(new Uri(server.BaseAddress, requestPath), timeout.Token);
        var body = await response.Content.ReadAsByteArrayAsync(timeout.Token);

        Assert.Equal(expected, (int)response.StatusCode);
        Assert.Equal(expected == 200 ? mBundle : [], body);
        Assert.True(await mLogs.WaitFor($"GET {requestPath} {expected} "), "no log line with the status");
    }

    /// <summary>
    /// A suffix range counts from the end: the last 50 of 300,000 bytes start at 299950. An end
    /// past the file is cut to 299999, while a start at 300000 lies beyond the last byte and gives
    /// 416. Several ranges or an unknown unit are ignored, and the whole file comes back with 200.
    /// </summary>
    [Theory]
    [InlineData("bytes=100-199", 206, 100, 199)]
    [InlineData("bytes=299990-", 206, 299990, 299999)]
    [InlineData("bytes=-50", 206, 299950, 299999)]
    [InlineData("bytes=299000-400000", 206, 299000, 299999)]
    [InlineData("bytes=300000-", 416, 0, -1)]
    [InlineData("bytes=0-1,5-9", 200, 0, 299999)]
    [InlineData("items=0-1", 200, 0, 299999)]
    public async Task AnswersOneByteRangeForResumedDownloads(string range, int expected, int first, int last)
    {
        await using var server = await Start(new FaultOptions());
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server.BaseAddress, BUNDLE));
        // Skipping validation sends the header text as written, including the forms that the
        // server is meant to ignore.
        request.Headers.TryAddWithoutValidation("Range", range);

        using var response = await mClient.SendAsync(request);
        var body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(expected, (int)response.StatusCode);
        // HTTP counts the last byte in, C# slices leave the end out, hence the + 1: 100 to 199
        // becomes [100..200], which is 100 bytes. For 416 the values 0 and -1 give [0..0], an
        // empty body.
        Assert.Equal(mBundle[first..(last + 1)], body);
        // Content-Range is expected with 206 and, without positions, with 416. A full answer must
        // not carry it.
        Assert.Equal(
            expected switch { 206 => $"bytes {first}-{last}/300000", 416 => "bytes */300000", _ => null },
            response.Content.Headers.ContentRange?.ToString());
        Assert.True(await mLogs.WaitFor($"GET /{BUNDLE} {expected} {body.Length} bytes"), "no log line with the status");
    }

    [Fact]
    public void SafePathRejectsEscapesAndAcceptsNormalFiles()
    {
        // Null means refused. These calls test the resolver directly, with no server or client in
        // between that could tidy the path first.
        Assert.Null(SafePath.Resolve(mRoot, "/../x"));
        Assert.Null(SafePath.Resolve(mRoot, "/a/../../x"));
        Assert.Null(SafePath.Resolve(mRoot, "/a\\..\\..\\x"));
        // Without its first slash this is still a rooted path, and Path.Combine drops the root
        // when its second part is rooted.
        Assert.Null(SafePath.Resolve(mRoot, "//etc/passwd"));
        Assert.Null(SafePath.Resolve(mRoot, "relative"));
        Assert.Equal(Path.Combine(mRoot, BUNDLE), SafePath.Resolve(mRoot, "/" + BUNDLE));
    }

    [Fact]
    public async Task OtherMethodsAreRefused()
    {
        await using var server = await Start(new FaultOptions());
        // The bundle exists, so the refusal can only be due to the method.
        using var response = await mClient.PostAsync(new Uri(server.BaseAddress, BUNDLE), new ByteArrayContent([1]));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    [Fact]
    public async Task DelayHoldsEveryResponse()
    {
        await using var server = await Start(new FaultOptions { Delay = TimeSpan.FromMilliseconds(300) });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var response = await mClient.GetAsync(new Uri(server.BaseAddress, BUNDLE));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The limit is 10 ms below the delay to leave room for timer rounding.
        Assert.True(clock.ElapsedMilliseconds >= 290, $"answered after {clock.ElapsedMilliseconds} ms");
    }

    [Fact]
    public async Task FailureRateFailsAboutThatShareOfRequests()
    {
        await using var server = await Start(new FaultOptions { FailureRate = 0.5, Seed = 7 });
        var failures = 0;
        for (var i = 0; i < 60; i++)
        {
            using var response = await mClient.GetAsync(new Uri(server.BaseAddress, BUNDLE + ".manifest"));
            if (response.StatusCode == HttpStatusCode.ServiceUnavailable)
            {
                failures++;
            }
            else
            {
                // A request that isn't failed on purpose must succeed normally, so 503 is the only
                // failure allowed.
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            }
        }
        // About 30 of 60 are expected at a rate of 0.5; the range accepts a quarter to three
        // quarters.
        Assert.InRange(failures, 15, 45);
    }

    [Fact]
    public async Task TruncatedBodiesLookCompleteButFailTheManifest()
    {
        await using var server = await Start(new FaultOptions { TruncateBodies = true });
        using var response = await mClient.GetAsync(new Uri(server.BaseAddress, BUNDLE));
        var body = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The announced length is that of the shortened body, 150,000, so the client sees nothing
        // wrong and only the manifest check reveals the loss.
        Assert.Equal(body.Length, response.Content.Headers.ContentLength);
        Assert.Equal(mBundle.Length / 2, body.Length);
        Assert.False(BundleFileManifest.Create(mBundle).Verify(body, out _));
    }

    [Fact]
    public async Task CutBodiesBreakTheTransfer()
    {
        await using var server = await Start(new FaultOptions { CutBodies = true });
        // In contrast to a truncated body, a cut one must be noticed by the client itself, as an
        // exception while it reads.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => mClient.GetByteArrayAsync(new Uri(server.BaseAddress, BUNDLE)));
    }

    [Fact]
    public async Task WrongManifestsAreWellFormedButDoNotMatch()
    {
        await using var server = await Start(new FaultOptions { WrongManifests = true });
        var manifestBytes = await mClient.GetByteArrayAsync(new Uri(server.BaseAddress, BUNDLE + ".manifest"));
        var body = await mClient.GetByteArrayAsync(new Uri(server.BaseAddress, BUNDLE));
        Assert.Equal(mBundle, body);
        Assert.True(BundleJsonReader.TryReadManifest(manifestBytes, out var manifest, out var error), error);
        // The manifest parses and its size is right, so Verify has to fail on something other than
        // the length. The body itself arrives unchanged.
        Assert.Equal(mBundle.Length, manifest.Size);
        Assert.False(manifest.Verify(body, out _));
    }

    [Fact]
    public async Task ListensOnLoopbackOnly()
    {
        await using var server = await Start(new FaultOptions());
        Assert.Equal("127.0.0.1", server.BaseAddress.Host);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers don't collide; tests find the real one
    /// in BaseAddress.
    /// </summary>
    private Task<ContentServerHost> Start(FaultOptions faults) => ContentServerHost.StartAsync(mRoot, 0, faults, mLogs);

    /// <summary>Sends the request line exactly as given, without the client normalising the path.</summary>
    private static async Task<(int Status, string Body)> RawGet(Uri baseAddress, string rawPath)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(baseAddress.Host, baseAddress.Port);
        await using var stream = tcp.GetStream();
        // "Connection: close" makes the server end the stream after its answer; without it
        // ReadToEndAsync would wait on a connection kept alive.
        var request = $"GET {rawPath} HTTP/1.1\r\nHost: {baseAddress.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream);
        var text = await reader.ReadToEndAsync();
        // In "HTTP/1.1 200 OK" the status takes up positions 9 to 11. An answer that is too short
        // or has no number there gives 0.
        var status = text.Length > 12 && int.TryParse(text.AsSpan(9, 3), out var code) ? code : 0;
        // The text is the whole answer, headers included, so a search in it covers both.
        return (status, text);
    }

    /// <summary>
    /// One object is both provider and logger: CreateLogger returns the object itself, so the lines
    /// of all categories end up in one list.
    /// </summary>
    private sealed class CapturedLogs : ILoggerProvider, ILogger
    {
        private readonly List<string> mLines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                // The server logs from its own threads, so reads and writes take the same lock.
                // Callers get a copy, which they can go through while new lines arrive.
                lock (mLines)
                {
                    return [.. mLines];
                }
            }
        }

        /// <summary>True once a line holds <paramref name="text"/>: the server logs a request after its answer has left.</summary>
        public async Task<bool> WaitFor(string text)
        {
            // Polls at most 100 times with 50 ms between, so it gives up after roughly five
            // seconds.
            for (var i = 0; i < 100 && !Lines.Any(l => l.Contains(text, StringComparison.Ordinal)); i++)
            {
                await Task.Delay(50);
            }

            // The loop ends either on a match or when its tries run out, so the lines are checked
            // once more to tell which.
            return Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
        }

        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (mLines)
            {
                mLines.Add(formatter(state, exception));
            }
        }

        public void Dispose()
        {
        }
    }
}
