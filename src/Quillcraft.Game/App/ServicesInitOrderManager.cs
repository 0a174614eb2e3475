using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Threading;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.App;

/// <summary>
/// Starts the outside services (ads, analytics, attribution, reminders): the ordered ones one at a
/// time with a time limit each, so that start-up waits for what the first level needs but never
/// for long; the immediate ones all at once in the background when the manager starts.
/// </summary>
public sealed class ServicesInitOrderManager : Behaviour, IServicesInitOrderManager
{
    /// <summary>Seconds an ordered service may take before the next one starts (the name says milliseconds; the value is seconds).</summary>
    public const float TIMEOUTMILLISECONDS = 3.0f;

    private static readonly TimeSpan sFirstDelay = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan sPauseBetweenServices = TimeSpan.FromMilliseconds(200);

    private readonly CancellationTokenSource mCancelImmediatesList = new();
    private readonly CancellationTokenSource mCancelOrderedList = new();

    /// <summary>Services started one after another by <see cref="InitServices"/>, in list order.</summary>
    public List<Component> m_ServicesByOrderList = [];

    /// <summary>Services started all at once, without waiting, when the manager starts.</summary>
    public List<Component> m_ServicesStartImmediateList = [];

    public void InitServices(Action<float, float> onProgress, Action complete) =>
        _ = RunOrdered(onProgress, complete, mCancelOrderedList.Token);

    protected override void Start()
    {
        foreach (Component component in m_ServicesStartImmediateList)
        {
            StartService(component, mCancelImmediatesList.Token);
        }
    }

    protected override void OnDestroy()
    {
        mCancelImmediatesList.Cancel();
        mCancelOrderedList.Cancel();
    }

    private async Task RunOrdered(Action<float, float> onProgress, Action complete, CancellationToken token)
    {
        try
        {
            await FrameTasks.DelayRealtime(sFirstDelay, token);
            List<Component> services = [.. m_ServicesByOrderList];
            int count = services.Count;
            if (count == 0)
            {
                // Nothing to wait for: the start-up is complete from the outset.
                onProgress(1f, 1f);
                return;
            }

            onProgress(0f, 1f / count);
            for (int done = 0; done < count;)
            {
                await RunOne(services[done], token);
                done++;
                onProgress((float)done / count, Math.Min((float)(done + 1) / count, 1f));
                await FrameTasks.DelayRealtime(sPauseBetweenServices, token);
            }
        }
        catch (OperationCanceledException)
        {
            // The manager went away: the start-up ends here, complete still runs once.
        }
        finally
        {
            complete();
        }
    }

    private static async Task RunOne(Component component, CancellationToken token)
    {
        string name = component.SceneObject.Name;
        double startTime = Time.RealtimeSinceStartup;
        Task task = StartService(component, token);
        double elapsed;
        bool timedOut;
        while (true)
        {
            await FrameTasks.NextFrames(1, token);
            elapsed = Time.RealtimeSinceStartup - startTime;
            timedOut = elapsed > TIMEOUTMILLISECONDS;
            if (task.IsCompleted || timedOut)
            {
                break;
            }
        }

        if (task.IsCompleted)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[ServicesInitializer] service: {0}; init secs: {1} ", name, elapsed));
        }
        else
        {
            Log.Info("[ServicesInitializer] service: " + name + "; init timout!");
        }
    }

    /// <summary>
    /// Starts one service. A service that fails (at once or later) counts as started: the failure
    /// is logged and never stops the start-up.
    /// </summary>
    private static Task StartService(Component component, CancellationToken token)
    {
        string name = component.SceneObject.Name;
        if ((component as IInitOrderService ?? component.GetComponent<IInitOrderService>()) is not { } service)
        {
            Log.Warning("[ServicesInitializer] service: " + name + " is not a service; skipped");
            return Task.CompletedTask;
        }

        Task task;
        try
        {
            task = service.InitService(token);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            task = Task.FromException(ex);
        }

        _ = task.ContinueWith(
            static (t, s) => Log.Warning("[ServicesInitializer] service: " + s + "; init failed: " + t.Exception!.GetBaseException().Message),
            name,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return task;
    }
}
