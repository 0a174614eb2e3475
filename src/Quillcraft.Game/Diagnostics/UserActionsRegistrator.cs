/*
 * Update samples the input once a frame and hands each press or release to Record, which stores it
 * in a ring of fixed size. GetJsonData finds the recorder through the current game context, and
 * History unrolls the ring into a TapDatas for the serializer. Awake claims the context's place
 * for this recorder and picks the culture that History later formats coordinates with.
 */
using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// Keeps the player's last taps (presses and releases) so that an exception report says what the
/// player was doing just before it.
/// </summary>
public sealed class UserActionsRegistrator : Behaviour
{
    // The taps as they came, oldest first from mFirstTap; formatted only when a report asks for them,
    // so a press costs no text while the player drags.
    private readonly RecordedTap[] mTaps = new RecordedTap[TapDatas.STACK_MAX_COUNT];
    /// <summary>
    /// Slot of the oldest tap: 0 until the ring is full, then one further for each tap overwritten.
    /// </summary>
    private int mFirstTap;
    private int mTapCount;
    private CultureInfo mNumberCulture = CultureInfo.InvariantCulture;

    /// <summary>States of a recorded tap.</summary>
    public enum TapStates
    {
        Down = 0,
        Up = 1,
    }

    /// <summary>The recent taps as JSON ("TapsHistoryList"); empty when no recorder exists.</summary>
    public static string GetJsonData() =>
        GameContext.CurrentOrNull?.Find<UserActionsRegistrator>() is { } recorder ? JsonRecord.ToJson(recorder.History()) : string.Empty;

    protected override void Awake()
    {
        // A refused claim removes the whole scene object, not just this component.
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        mNumberCulture = DeviceCulture();
    }

    protected override void OnDestroy() => GameContext.Current.Release(this);

    protected override void Update()
    {
        if (Input.TouchSupported)
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Touch touch = Input.GetTouch(i);
                if (touch.Phase == TouchPhase.Began)
                {
                    Record(touch.Position, TapStates.Down);
                }
                else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    Record(touch.Position, TapStates.Up);
                }
            }

            // With touch support the button checks below are skipped even when no finger is down,
            // so taps come from one source only.
            return;
        }

        if (Input.GetButtonDown(PointerButton.Primary))
        {
            Record(Input.PointerPosition, TapStates.Down);
        }

        // Not an else: a press and release within one frame are both recorded, Down first.
        if (Input.GetButtonUp(PointerButton.Primary))
        {
            Record(Input.PointerPosition, TapStates.Up);
        }
    }

    private static CultureInfo DeviceCulture()
    {
        string language = LocalizationManager.DeviceLanguageCode;
        string region = LocalizationManager.DeviceRegionCode;
        try
        {
            // "de" with "AT" gives "de-AT", without a region "de"; a name the platform rejects
            // ends in the catch below.
            return language.Length == 0 ? CultureInfo.InvariantCulture
                : CultureInfo.GetCultureInfo(region.Length > 0 ? language + "-" + region : language);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private void Record(Vector2 screenPosition, TapStates state)
    {
        // At least 1, so a screen size of zero cannot cause a division by zero.
        float width = Math.Max(1, Screen.Width);
        float height = Math.Max(1, Screen.Height);
        var tap = new RecordedTap(screenPosition.X / width, screenPosition.Y / height, state, Clock.UtcNow);
        if (mTapCount < mTaps.Length)
        {
            mTaps[(mFirstTap + mTapCount++) % mTaps.Length] = tap;
            return;
        }

        // The ring is full, so the newest tap replaces the oldest and the start moves on, from
        // slot 19 back to 0.
        mTaps[mFirstTap] = tap;
        mFirstTap = (mFirstTap + 1) % mTaps.Length;
    }

    private TapDatas History()
    {
        var history = new TapDatas();
        for (int i = 0; i < mTapCount; i++)
        {
            // After 23 taps mFirstTap is 3, so i = 0 reads slot 3 and i = 19 wraps to slot 2, the
            // newest.
            RecordedTap tap = mTaps[(mFirstTap + i) % mTaps.Length];
            DateTime at = tap.At;
            history.Add(new TapData
            {
                TapX = string.Format(mNumberCulture, "{0:N2}", tap.X),
                TapY = string.Format(mNumberCulture, "{0:N2}", tap.Y),
                TapState = tap.State.ToString(),
                Date = string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}.{2}_{3:00}:{4:00}:{5:00}.{6:00}",
                    at.Day, at.Month, at.Year, at.Hour, at.Minute, at.Second, at.Millisecond),
            });
        }

        return history;
    }

    /// <summary>
    /// A struct, so the array holds the taps themselves and recording one allocates no object.
    /// </summary>
    private readonly record struct RecordedTap(float X, float Y, TapStates State, DateTime At);
}
