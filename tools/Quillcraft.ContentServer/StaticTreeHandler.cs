/*
 * Serves the files of one folder and can spoil the answers on purpose. Handle takes a request
 * through a fixed order: method check, delay, random 503, path and size checks, reading the whole
 * file into memory, spoiling the content, choosing the range, sending. Leaving early at one of
 * these steps still passes through the finally block, which logs the request. One instance serves
 * concurrent requests, and they share the random generator, so Draw takes a lock.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quillcraft.ContentServer;

/// <summary>
/// Answers GET and HEAD with the regular files of one folder, byte for byte, whole or one byte range
/// (206); everything else is 404 (405 for other methods, 416 for a range past the end).
/// </summary>
internal sealed class StaticTreeHandler
{
    /// <summary>Largest file served, the largest body the game accepts.</summary>
    private const long MAX_FILE_BYTES = 512L * 1024 * 1024;

    private readonly string mRoot;
    private readonly FaultOptions mFaults;
    private readonly ILogger mLog;
    private readonly Random mRandom;
    private readonly Lock mRandomLock = new();

    public StaticTreeHandler(string root, FaultOptions faults, ILogger log)
    {
        mRoot = root;
        mFaults = faults;
        mLog = log;
        // The same seed gives the same sequence of draws, so a run fails the same requests again
        // as long as they arrive in the same order.
        mRandom = new Random(faults.Seed);
    }

    public async Task Handle(HttpContext context)
    {
        var clock = Stopwatch.StartNew();
        var request = context.Request;
        var response = context.Response;
        long sent = 0;
        var outcome = "";
        try
        {
            // Checked before the faults, so a refused method neither waits nor uses up a draw.
            if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
            {
                response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                response.Headers.Allow = "GET, HEAD";
                return;
            }
            if (mFaults.Delay > TimeSpan.Zero)
            {
                await Task.Delay(mFaults.Delay, context.RequestAborted);
            }

            // Draw gives values from 0 up to but not including 1, so a rate of 1 fails each
            // request that gets here and 0.25 about one in four. It comes before the path lookup,
            // so a missing file can get 503 too.
            if (mFaults.FailureRate > 0 && Draw() < mFaults.FailureRate)
            {
                response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                return;
            }
            // Only regular files whose real path lies inside the root: no link out of it, no FIFO or device.
            var file = SafePath.Resolve(mRoot, request.Path.Value ?? "");
            if (file is null || !RegularFile.TryGetLength(file, out var length))
            {
                response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            if (length > MAX_FILE_BYTES)
            {
                response.StatusCode = StatusCodes.Status500InternalServerError;
                outcome = $" (the file has {length} bytes, more than {MAX_FILE_BYTES})";
                return;
            }
            // The check above keeps the length at 536,870,912 or less, so the cast to int loses
            // nothing.
            var body = await ReadAsync(file, (int)length, context.RequestAborted);
            if (mFaults.WrongManifests && file.EndsWith(".manifest", StringComparison.Ordinal))
            {
                body = Falsify(body);
            }

            if (mFaults.TruncateBodies)
            {
                // Done before the range and Content-Length are worked out, so both agree with the
                // shortened body: a file of 1001 bytes is served as one of 500.
                body = body[..(body.Length / 2)];
            }

            response.ContentType = file.EndsWith(".manifest", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal)
                ? "application/json"
                : "application/octet-stream";
            response.Headers.AcceptRanges = "bytes";
            var range = ByteRange.Parse(request.Headers.Range, body.Length, out var satisfiable);
            if (!satisfiable)
            {
                response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
                response.Headers.ContentRange = $"bytes */{body.Length}";
                return;
            }
            var part = body.AsMemory();
            if (range is { } r)
            {
                response.StatusCode = StatusCodes.Status206PartialContent;
                response.Headers.ContentRange = $"bytes {r.Start}-{r.End}/{body.Length}";
                part = part.Slice((int)r.Start, (int)r.Length);
            }
            else
            {
                response.StatusCode = StatusCodes.Status200OK;
            }
            // Set for HEAD too, which reports the length but sends no body.
            response.ContentLength = part.Length;
            if (mFaults.CutBodies && HttpMethods.IsGet(request.Method))
            {
                await response.Body.WriteAsync(part[..(part.Length / 2)], context.RequestAborted);
                // Pushes the half out before Abort drops the connection: for a part of 1000 bytes
                // the client is promised 1000 and sent 500.
                await response.Body.FlushAsync(context.RequestAborted);
                sent = part.Length / 2;
                outcome = " (cut)";
                context.Abort();
                return;
            }
            if (HttpMethods.IsGet(request.Method))
            {
                await response.Body.WriteAsync(part, context.RequestAborted);
                sent = part.Length;
            }
        }
        catch (OperationCanceledException)
        {
            // The client went away; nothing is left to answer.
            outcome = " (client gone)";
        }
        catch (IOException e)
        {
            // Once the response has started its status can't change, and setting it would throw.
            if (!response.HasStarted)
            {
                response.StatusCode = StatusCodes.Status500InternalServerError;
            }

            outcome = $" ({e.Message})";
        }
        finally
        {
            mLog.LogInformation("{Method} {Path} {Status} {Bytes} bytes {Ms} ms{Outcome}", request.Method, request.Path.Value, response.StatusCode, sent, clock.ElapsedMilliseconds, outcome);
        }
    }

    // Reads at most the length stat gave: a file that grows while it is read cannot make the answer grow.
    private static async Task<byte[]> ReadAsync(string file, int length, CancellationToken token)
    {
        await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous);
        var body = new byte[length];
        var at = 0;
        int read;
        // One read may return fewer bytes than asked for, so this repeats until the buffer is full
        // or the file ends early; in that case only the bytes read are returned.
        while (at < length && (read = await stream.ReadAsync(body.AsMemory(at), token)) > 0)
        {
            at += read;
        }

        return at == length ? body : body[..at];
    }

    /// <summary>
    /// Random is not thread-safe, and requests run in parallel.
    /// </summary>
    private double Draw()
    {
        lock (mRandomLock)
        {
            return mRandom.NextDouble();
        }
    }

    /// <summary>The same manifest with its hash's digits rotated: well-formed, but wrong for its file.</summary>
    private static byte[] Falsify(byte[] manifest)
    {
        var text = Encoding.UTF8.GetString(manifest);
        const string KEY = "\"Sha256\":\"";
        var at = text.IndexOf(KEY, StringComparison.OrdinalIgnoreCase);
        if (at < 0)
        {
            // Without the key in this compact form, with no space after the colon, the bytes go
            // out unchanged.
            return manifest;
        }

        var start = at + KEY.Length;
        var chars = text.ToCharArray();
        // Each digit moves up by one and the last wraps round, so 09af becomes 1ab0 and the length
        // stays the same. The closing quote ends the loop.
        for (var i = start; i < chars.Length && chars[i] != '"'; i++)
        {
            chars[i] = chars[i] switch { '9' => 'a', 'f' => '0', 'F' => '0', _ => (char)(chars[i] + 1) };
        }

        return Encoding.UTF8.GetBytes(chars);
    }
}
