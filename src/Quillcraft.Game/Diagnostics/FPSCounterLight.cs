using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// Measures the frame rate of the current app session (from gaining focus to losing it) and
/// writes it to the log when the game loses focus, for diagnosing slow machines.
/// </summary>
public sealed class FPSCounterLight : Behaviour
{
    private const int MAX_AVERAGE_SAMPLES = 500;
    private const int MAX_SESSION_SUM = 2147473646;

    /// <summary>Seconds between samples.</summary>
    public float frequency = 0.5f;

    /// <summary>Whether a general average over at most 500 samples is kept too.</summary>
    public bool needCountAverage;

    private int mSessionFpsSum;
    private int mSessionFpsSumCnt;
    private int mFpsSum;
    private int mFpsSumCnt;

    /// <summary>The running counter, or null.</summary>
#pragma warning disable IDE1006 // `instance`: the name under which the game's managers publish their single instance
    public static FPSCounterLight? instance => GameContext.CurrentOrNull?.Find<FPSCounterLight>();
#pragma warning restore IDE1006

    /// <summary>The average frame rate of the current app session; 0 before the first sample.</summary>
    public static int SessionFPS => instance is { mSessionFpsSumCnt: > 0 } counter ? counter.mSessionFpsSum / counter.mSessionFpsSumCnt : 0;

    /// <summary>The last sample.</summary>
    public float FpsCount { get; private set; }

    /// <summary>The general average, 0 without samples or when it is not kept.</summary>
    public int AverageFPS => mFpsSumCnt > 0 ? mFpsSum / mFpsSumCnt : 0;

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Start() => StartCoroutine(Sampling());

    protected override void OnDestroy() => GameContext.Current.Release(this);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            mSessionFpsSum = 0;
            mSessionFpsSumCnt = 0;
            return;
        }

        Log.Info("[Session FPS] " + SessionFPS);
    }

    private IEnumerator Sampling()
    {
        long lastFrame = Time.FrameCount;
        double lastTime = Time.RealtimeSinceStartup;
        // One wait for the whole session: a sample is taken twice a second, also during a drag.
        var wait = new WaitForSecondsRealtime(frequency);
        while (true)
        {
            yield return wait;
            double elapsed = Time.RealtimeSinceStartup - lastTime;
            if (elapsed <= 0)
            {
                continue;
            }

            FpsCount = (float)Math.Round((Time.FrameCount - lastFrame) / elapsed);
            lastFrame = Time.FrameCount;
            lastTime = Time.RealtimeSinceStartup;
            int sample = (int)FpsCount;
            if (mSessionFpsSum <= MAX_SESSION_SUM - sample)
            {
                mSessionFpsSum += sample;
                mSessionFpsSumCnt++;
            }

            if (needCountAverage && mFpsSumCnt < MAX_AVERAGE_SAMPLES)
            {
                mFpsSum += sample;
                mFpsSumCnt++;
            }
        }
    }
}
