using System.Diagnostics;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Quillcraft.ContentServer;

/// <summary>Answers GET and HEAD with the files of one folder, byte for byte; everything else is 404 (405 for other methods).</summary>
internal sealed class StaticTreeHandler
{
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
        mRandom = new Random(faults.Seed);
    }

    public async Task Handle(HttpContext context)
    {
        var clock = Stopwatch.StartNew();
        var request = context.Request;
        var response = context.Response;
        long sent = 0;
        try
        {
            if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
            {
                response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                response.Headers.Allow = "GET, HEAD";
                return;
            }
            if (mFaults.Delay > TimeSpan.Zero)
                await Task.Delay(mFaults.Delay, context.RequestAborted);
            if (mFaults.FailureRate > 0 && Draw() < mFaults.FailureRate)
            {
                response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                return;
            }
            var file = SafePath.Resolve(mRoot, request.Path.Value ?? "");
            if (file is null || !File.Exists(file))
            {
                response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            var body = await File.ReadAllBytesAsync(file, context.RequestAborted);
            if (mFaults.WrongManifests && file.EndsWith(".manifest", StringComparison.Ordinal))
                body = Falsify(body);
            if (mFaults.TruncateBodies)
                body = body[..(body.Length / 2)];
            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = file.EndsWith(".manifest", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal)
                ? "application/json"
                : "application/octet-stream";
            response.ContentLength = body.Length;
            if (mFaults.CutBodies && HttpMethods.IsGet(request.Method))
            {
                await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), context.RequestAborted);
                await response.Body.FlushAsync(context.RequestAborted);
                sent = body.Length / 2;
                context.Abort();
                return;
            }
            if (HttpMethods.IsGet(request.Method))
            {
                await response.Body.WriteAsync(body, context.RequestAborted);
                sent = body.Length;
            }
        }
        catch (OperationCanceledException)
        {
            // The client went away; nothing is left to answer.
        }
        finally
        {
            mLog.LogInformation("{Method} {Path} {Status} {Bytes} bytes {Ms} ms", request.Method, request.Path.Value, response.StatusCode, sent, clock.ElapsedMilliseconds);
        }
    }

    private double Draw()
    {
        lock (mRandomLock)
            return mRandom.NextDouble();
    }

    /// <summary>The same manifest with its hash's digits rotated: well-formed, but wrong for its file.</summary>
    private static byte[] Falsify(byte[] manifest)
    {
        var text = Encoding.UTF8.GetString(manifest);
        const string KEY = "\"Sha256\":\"";
        var at = text.IndexOf(KEY, StringComparison.OrdinalIgnoreCase);
        if (at < 0)
            return manifest;
        var start = at + KEY.Length;
        var chars = text.ToCharArray();
        for (var i = start; i < chars.Length && chars[i] != '"'; i++)
            chars[i] = chars[i] switch { '9' => 'a', 'f' => '0', 'F' => '0', _ => (char)(chars[i] + 1) };
        return Encoding.UTF8.GetBytes(chars);
    }
}
