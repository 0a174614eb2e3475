namespace Quillcraft.Game.App;

/// <summary>An outside service that the start-up order starts, one at a time or in parallel.</summary>
public interface IInitOrderService
{
    /// <summary>
    /// Starts the service; the task completes when it has finished starting, successfully or not.
    /// The service should stop early when <paramref name="cancellation"/> is cancelled.
    /// </summary>
    Task InitService(CancellationToken cancellation);
}
