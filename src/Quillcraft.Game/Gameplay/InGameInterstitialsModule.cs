using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Game.Ads;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// The in-game interstitial timer of one level: it counts seconds of actual play on its host and, once the
/// configured interval has passed, shows an interstitial at the next correct move while the level still has more
/// than five items to find.
/// </summary>
public sealed class InGameInterstitialsModule
{
    /// <summary>A correct move shows an ad only while more than this many items are left.</summary>
    public const int MIN_ITEMS_LEFT_EXCLUSIVE = 5;

    private readonly ICorrectMoveDispatcher mSuccessMoveDispatcher;
    private readonly Behaviour mBehavior;
    private bool mCanShow;
    private int mSecs;
    private Coroutine? mTimer;

    /// <summary>Creates the module; it listens to correct moves only when the level qualifies (<see cref="CanStart"/>).</summary>
    public InGameInterstitialsModule(Behaviour host, ICorrectMoveDispatcher dispatcher)
    {
        mBehavior = host;
        mSuccessMoveDispatcher = dispatcher;
        if (!CanStart())
        {
            return;
        }

        mSuccessMoveDispatcher.OnGameCorrectMoveEvent -= OnSuccessMove;
        mSuccessMoveDispatcher.OnGameCorrectMoveEvent += OnSuccessMove;
    }

    /// <summary>The interval has passed: the next qualifying correct move may show an ad.</summary>
    public bool CanShow => mCanShow;

    /// <summary>Play seconds counted since the module started or since the last in-game ad.</summary>
    public int Secs => mSecs;

    /// <summary>In-game ads are on, the achieved level has reached their first level, and enough items are left.</summary>
    public bool CanStart() =>
        GlobalGameData.InGameInterstitial_Enabled
        && GlobalGameData.AchievedLevel >= GlobalGameData.InGameInterstitial_StartOnLevel
        && mSuccessMoveDispatcher.CurrentActiveGameItemsCnt >= GlobalGameData.InGameInterstitial_StartWithSpritesCount;

    /// <summary>Starts counting play seconds on the host, when the level qualifies.</summary>
    public void Start()
    {
        if (CanStart())
        {
            mTimer = mBehavior.StartCoroutine(TimerProcess());
        }
    }

    /// <summary>Stops listening and counting.</summary>
    public void Clear()
    {
        mSuccessMoveDispatcher.OnGameCorrectMoveEvent -= OnSuccessMove;
        mBehavior.StopCoroutine(mTimer);
        mTimer = null;
    }

    private IEnumerator TimerProcess()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            while (mCanShow || GlobalGameData.Pause)
            {
                yield return null;
            }

            yield return second;
            while (GlobalGameData.Pause)
            {
                yield return null;
            }

            mSecs += 1;
            if (mSecs >= GlobalGameData.InGameInterstitial_SecsInterval)
            {
                mCanShow = true;
            }
        }
    }

    private void OnSuccessMove()
    {
        if (!mCanShow || mSuccessMoveDispatcher.CurrentActiveGameItemsCnt <= MIN_ITEMS_LEFT_EXCLUSIVE
            || !AdsManager.AdIsReady(PlacementId.InGameInter, false))
        {
            return;
        }

        // The pause may have another owner (a popup opened meanwhile): the ad gives back what it found.
        bool wasPause = GlobalGameData.Pause;
        GlobalGameData.Pause = true;
        AdsManager.ShowAd(PlacementId.InGameInter, _ =>
        {
            mSecs = 0;
            mCanShow = false;
            GlobalGameData.Pause = wasPause;
        });
    }
}
