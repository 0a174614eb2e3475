using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Diagnostics;

/// <summary>
/// Builds the screen-recording aids the settings ask for, on a canvas above everything: the drawn
/// cursor (setting "captureCursor") and the countdown bar across the top (setting
/// "captureCountdownSeconds", started by F9). Players never see them: both are off by default.
/// </summary>
public static class CaptureToolsBuilder
{
    public const string CURSOR_SETTING = "captureCursor";
    public const string COUNTDOWN_SETTING = "captureCountdownSeconds";

    // Above the curtain, the popups and the start-up screen: a recording shows the pointer over all of them.
    private const int SORT_ORDER = 1000;
    private const float RING = 84f;
    private const float DOT = 30f;
    private static readonly Vector2 sBar = new(1000f, 24f);

    /// <summary>Builds what the settings switch on under <paramref name="parent"/>; returns null when they switch on nothing.</summary>
    public static Canvas? Build(Transform parent)
    {
        bool cursor = AppInfo.Settings.GetBool(CURSOR_SETTING, false);
        int countdown = AppInfo.Settings.GetInt(COUNTDOWN_SETTING, 0);
        if (!cursor && countdown <= 0)
        {
            return null;
        }

        Canvas canvas = Ui.Canvas("CanvasCapture", SORT_ORDER);
        canvas.SceneObject.SetParent(parent);
        if (countdown > 0)
        {
            BuildCountdown(canvas, countdown);
        }

        if (cursor)
        {
            BuildCursor(canvas);
        }

        return canvas;
    }

    private static void BuildCountdown(Canvas canvas, int seconds)
    {
        Image back = Ui.Image(canvas, "AnimatedProgressBar", ScreenArt.Sprite("bar_back")).Place(Anchor.TopCenter, new Vector2(0f, -8f), sBar);
        back.RaycastTarget = false;
        Image fill = Ui.Image(back, "Fill", ScreenArt.Sprite("bar_fill"), ScreenColors.Teal).Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        AnimatedProgressBar bar = back.SceneObject.AddComponent<AnimatedProgressBar>();
        bar.progressBar = fill;
        bar.warningImg = fill;
        bar.decreaseDurationInSecs = seconds;
    }

    // A ring with a dot, as a fingertip: pressing tightens the ring and lights the dot.
    private static void BuildCursor(Canvas canvas)
    {
        RectTransform root = Ui.Rect(canvas, nameof(AnimatedCursor)).Place(Anchor.Center, Vector2.Zero, new Vector2(RING));
        Image ring = Ui.Image(root, "Ring", ScreenArt.Sprite("ring"), ScreenColors.Ink.WithAlpha(0.8f)).Place(Anchor.Center, Vector2.Zero, new Vector2(RING));
        ring.RaycastTarget = false;
        Image dot = Ui.Image(root, "Dot", ScreenArt.Sprite("badge"), ScreenColors.Coral).Place(Anchor.Center, Vector2.Zero, new Vector2(DOT));
        dot.RaycastTarget = false;
        dot.RectTransform.LocalScale = Vector3.Zero;

        AnimatedCursor_CustomPart0 part = root.SceneObject.AddComponent<AnimatedCursor_CustomPart0>();
        part.StateDataIdle =
        [
            new AnimatedCursor_CustomPart0.StateData { ObjectRT = ring.RectTransform, Scale = Vector3.One, AnimDur = 0.15f },
            new AnimatedCursor_CustomPart0.StateData { ObjectRT = dot.RectTransform, Scale = Vector3.Zero, AnimDur = 0.15f },
        ];
        part.StateDataDown =
        [
            new AnimatedCursor_CustomPart0.StateData { ObjectRT = ring.RectTransform, Scale = new Vector3(0.6f), AnimDur = 0.08f },
            new AnimatedCursor_CustomPart0.StateData { ObjectRT = dot.RectTransform, Scale = Vector3.One, AnimDur = 0.08f },
        ];
        root.SceneObject.AddComponent<AnimatedCursor>();
    }
}
