/*
 * Checks the order and the retry timing of the download queue, without a server. Keys wait in the
 * order they were added, NextDue gives the first that may be tried, and a failure moves a key back
 * and delays it. The waits are measured on the runtime's unscaled clock, which RunUntil moves on.
 */
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public sealed class DLCDownloadQueueTests : IDisposable
{
    private static readonly LevelTypeKey sA = new(21, LevelTypes.Regular);
    private static readonly LevelTypeKey sB = new(22, LevelTypes.Regular);
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Keys_are_queued_once_each_in_order()
    {
        var queue = new DLCDownloadQueue();
        queue.Add(sA);
        queue.Add(sB);
        // Adding a key again neither doubles it nor moves it: A keeps its place before B.
        queue.Add(sA);

        Assert.Equal([sA, sB], queue.Keys);
        Assert.Equal(sA, queue.NextDue());
    }

    [Fact]
    public void A_failing_key_goes_to_the_back_and_waits_out_a_back_off_that_doubles()
    {
        var queue = new DLCDownloadQueue();
        queue.Add(sA);
        queue.Add(sB);
        double start = Time.UnscaledTime;

        queue.Failed(sA);
        Assert.Equal([sB, sA], queue.Keys);
        Assert.Equal(sB, queue.NextDue());

        // With B gone only A is left, and it is still waiting, so a queue that holds a key can
        // have nothing due.
        queue.Remove(sB);
        Assert.Null(queue.NextDue());
        mRt.Runtime.RunUntil(() => queue.NextDue() is not null, 100_000);
        double firstWait = Time.UnscaledTime;
        Assert.InRange(firstWait - start, 5, 5.5);

        queue.Failed(sA);
        mRt.Runtime.RunUntil(() => queue.NextDue() is not null, 100_000);
        // Measured from the end of the first wait: about 5 seconds after one failure, about 10
        // after the second. The half second above each allows for the frame steps.
        Assert.InRange(Time.UnscaledTime - firstWait, 10, 10.5);
    }
}
