using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.IO;

/// <summary>A headless runtime that records its log, for IO work that finishes on the thread pool and is delivered across frames.</summary>
internal sealed class IORuntime : IDisposable
{
    public IORuntime()
    {
        Host = new TestRuntime();
        Host.Runtime.Logger.MessageReceived += Messages.Add;
    }

    public TestRuntime Host { get; }

    public List<LogMessage> Messages { get; } = [];

    public IEnumerable<string> Problems => Messages.Where(m => m.Level >= LogLevel.Warning).Select(m => m.Text);

    /// <summary>Runs frames until <paramref name="condition"/> holds, giving the thread pool real time between frames.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting across frames");
            Host.Runtime.RunFrame();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
