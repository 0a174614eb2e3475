namespace Quillcraft.Game.Driving;

/// <summary>
/// How a scripted drag moves: it presses and waits <see cref="HoldFramesBefore"/> frames, travels
/// for <see cref="Seconds"/> with the speed curve <see cref="Easing"/> (one pointer step a frame),
/// waits <see cref="HoldFramesAfter"/> frames at the end (a player slowing down to drop) and releases.
/// </summary>
/// <param name="Seconds">Travel time; at least one frame is always used.</param>
/// <param name="Easing">Progress 0–1 over time 0–1; <see cref="Linear"/> keeps the speed constant.</param>
/// <param name="HoldFramesBefore">Frames held still after the press.</param>
/// <param name="HoldFramesAfter">Frames held still before the release.</param>
public sealed record DragProfile(float Seconds, Func<float, float> Easing, int HoldFramesBefore = 1, int HoldFramesAfter = 1)
{
    /// <summary>Constant speed over a quarter of a second.</summary>
    public static DragProfile Quick { get; } = new(0.25f, Linear);

    /// <summary>Half a second that starts and ends slowly, as a careful player drags.</summary>
    public static DragProfile Careful { get; } = new(0.5f, SmoothStep, HoldFramesBefore: 2, HoldFramesAfter: 6);

    /// <summary>A fast swipe that lets go while still moving (a fling).</summary>
    public static DragProfile Fling { get; } = new(0.12f, Linear, HoldFramesBefore: 1, HoldFramesAfter: 0);

    public static float Linear(float t) => t;

    public static float SmoothStep(float t) => t * t * (3f - 2f * t);
}
