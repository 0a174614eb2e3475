/*
 * Opens one level scene from its bundle and plays it by hand, on a timer or as a screenshot tour.
 * Start puts up a hint label and runs the Open coroutine, which finds, loads, instantiates and
 * frames the scene, then restores the requested finds. Update does nothing until Open has set
 * mScene; after that it refits the frame when the window changes and passes key presses and timer
 * ticks to Step. Step matches one item per call and, once the level reports completion, starts the
 * closing animation that ends in Finish. Tour drives the same Step method, so it depends on the
 * same three flags.
 */
using System.Collections;
using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Effects;
using Quillcraft.Game.Gameplay;

namespace Quillcraft.Desktop.SceneHarness;

/// <summary>
/// Loads the requested level scene, fits it into the window as the play screen frames it, reveals it and steps
/// through it on a key press (or every few seconds when asked): one find per step, then the closing sequence.
/// </summary>
internal sealed class LevelSceneStepper : Behaviour
{
    /// <summary>Seconds of the closing reveal, as the gameplay controller plays it.</summary>
    private const float CLOSING_SECONDS = 1.2f;

    // Room the frame leaves around the picture, as fractions of the window: the play screen's top bar and strip.
    private const float SIDE_MARGIN = 0.04f;
    private const float TOP_MARGIN = 0.08f;
    private const float BOTTOM_MARGIN = 0.12f;

    private static readonly Color sInk = Color.FromHex("#3B3631");

    private GameSceneManager? mScene;
    private Label? mHint;
    /// <summary>
    /// Window size of the last fit, recorded by FrameCorners; Update refits only when the current
    /// size differs from it.
    /// </summary>
    private Vector2 mFittedScreen;
    /// <summary>
    /// Set by the level's completion event, or by Reveal when the restored finds leave nothing to
    /// match. Step does not start the closing sequence without it.
    /// </summary>
    private bool mCompleted;
    /// <summary>
    /// True from the start of the closing animation until Finish is called back, so that further
    /// steps cannot start it twice.
    /// </summary>
    private bool mClosing;
    private bool mFinished;
    private double mNextAutoStep;

    /// <summary>
    /// Has to be set before Start runs, which already reads the scene name.
    /// </summary>
    public LevelSceneRequest Request { get; set; } = new("", [], null, null);

    /// <summary>
    /// Has to be set before Open reaches InitForGame, and its object needs a CameraSizeAnimator,
    /// which Finish fetches without a null check.
    /// </summary>
    public Camera? SceneCamera { get; set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        var canvas = Ui.Canvas("HarnessCanvas");
        mHint = Ui.Label(canvas, "Hint", "Loading " + Request.SceneName + "…", 36).Place(Anchor.BottomCenter, new Vector2(0, 40), new Vector2(1040, 110));
        mHint.Color = sInk;
        StartCoroutine(Open());
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (mScene == null)
        {
            return;
        }

        var screen = Camera.ScreenSize;
        if (screen != mFittedScreen)
        {
            var (lowerLeft, upperRight) = FrameCorners(screen);
            mScene.SetNewViewportSizes(lowerLeft, upperRight);
        }
        // A null interval never matches, which leaves stepping to the keys alone.
        var auto = Request.StepEverySeconds is { } every && Time.GameTime >= mNextAutoStep;
        if (auto)
        {
            // Counted from now rather than from the missed deadline, so a long frame leads to one
            // step and not to a burst of them.
            mNextAutoStep = Time.GameTime + Request.StepEverySeconds!.Value;
        }

        if (auto || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Right))
        {
            Step();
        }
    }

    private IEnumerator Open()
    {
        var path = SceneBundleFiles.Find(Request.SceneName);
        if (path == null)
        {
            Fail($"no scene bundle '{Request.SceneName}' under {AppInfo.ContentFolder} (shipped or on the server)");
            yield break;
        }
        var open = AssetBundle.OpenFromFileAsync(path);
        yield return open;
        if (open.Bundle == null)
        {
            Fail($"cannot open '{path}': {open.Error}");
            yield break;
        }
        var load = open.Bundle.LoadAssetAsync(Request.SceneName);
        yield return load;
        // Runs before the result is checked, so the bundle is released on the failure path too;
        // the loaded template is still used below.
        open.Bundle.Unload(false);
        if (load.Asset is not SceneTemplate template)
        {
            Fail($"cannot load scene '{Request.SceneName}': {load.Error}");
            yield break;
        }
        // There is no yield from here to the end of Open, so Update cannot see the scene before it
        // is framed and revealed.
        mScene = SceneObject.Instantiate(new LevelSceneTemplate(template)).GetComponent<GameSceneManager>()!;
        template.Dispose();
        mScene.OnLevelCompleteEvent += () => mCompleted = true;
        var (lowerLeft, upperRight) = FrameCorners(Camera.ScreenSize);
        mScene.InitForGame(SceneCamera!, lowerLeft, upperRight);
        Reveal();
        // The first automatic step comes a full interval after the reveal, however long loading
        // took.
        mNextAutoStep = Time.GameTime + (Request.StepEverySeconds ?? 0f);
        ShowProgress();
        if (Request.ShotsFolder is { } folder)
        {
            StartCoroutine(Tour(folder));
        }
    }

    /// <summary>
    /// Plays the scene through on game time, writing a screenshot of each state worth looking at: the sketch, half
    /// the items found, a find in the middle of its circular reveal, and the finished picture; then quits.
    /// </summary>
    private IEnumerator Tour(string folder)
    {
        Directory.CreateDirectory(folder);
        var scene = mScene!;
        yield return new WaitForSeconds(1.3f);
        yield return Shot(folder, "sketch");
        // Rounds down: nine items left give four steps before the "half" picture.
        var half = scene.CurrentActiveGameItemsCnt / 2;
        for (var i = 0; i < half; i++)
        {
            Step();
            yield return new WaitForSeconds(0.25f);
        }
        yield return new WaitForSeconds(1.5f);
        yield return Shot(folder, "half");
        Step();
        yield return new WaitForSeconds(0.95f);
        yield return Shot(folder, "mid-find");
        while (scene.CurrentActiveGameItemsCnt > 0)
        {
            Step();
            yield return new WaitForSeconds(0.25f);
        }
        // The last match alone is not enough: without the completion flag, Step would find no
        // item, start nothing, and the wait for mFinished below would not end.
        while (!mCompleted)
        {
            yield return null;
        }

        Step();
        while (!mFinished)
        {
            yield return null;
        }

        yield return new WaitForSeconds(1.5f);
        yield return Shot(folder, "finished");
        AppInfo.Quit();
    }

    private static IEnumerator Shot(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        var runtime = GameRuntime.Current;
        var written = false;
        void OnWritten(string shot, string? error)
        {
            // The event reports every finished screenshot, so only the path requested here ends
            // the wait. An error ends it as well, which lets the tour go on.
            if (shot != path)
            {
                return;
            }

            written = true;
            if (error != null)
            {
                Log.Error($"[LevelSceneHarness] screenshot '{path}' failed: {error}");
            }
        }
        // Subscribed before the request, so that a quick completion is not missed.
        runtime.Backend.ScreenshotFinished += OnWritten;
        runtime.RequestScreenshot(path);
        while (!written)
        {
            yield return null;
        }

        runtime.Backend.ScreenshotFinished -= OnWritten;
        Log.Info($"[LevelSceneHarness] {name}: '{path}'");
    }

    private void Reveal()
    {
        var scene = mScene!;
        var names = scene.GetAllActiveGameItems().Select(i => i.ItemName).ToHashSet(StringComparer.Ordinal);
        foreach (var unknown in Request.FoundItems.Where(n => !names.Contains(n)))
        {
            Log.Warning($"[LevelSceneHarness] --found names '{unknown}', which scene '{Request.SceneName}' does not have; items: {string.Join(",", names)}");
        }

        // Unknown names are dropped after their warning; if none remain, the level starts fresh
        // from the sketch instead of being restored.
        var found = Request.FoundItems.Where(names.Contains).ToList();
        if (found.Count == 0)
        {
            scene.ShowSketchesDissolveAnim();
            scene.StartGame();
            return;
        }
        scene.RestoreGame(0, found);
        scene.ContinueGame();
        // With every item restored there is no match left to make, so completion is taken from the
        // count and the next step can close the level.
        mCompleted = scene.CurrentActiveGameItemsCnt == 0;
    }

    private void Step()
    {
        var scene = mScene!;
        if (mFinished || mClosing)
        {
            return;
        }

        // Takes the first unfound item in list order. When none is left but completion has not
        // been reported yet, the call only refreshes the label.
        if (scene.itemsList.FirstOrDefault(i => i.CurType == ItemTypes.Game && !i.IsFound) is { } item)
        {
            scene.MatchItem(item.ItemName);
        }
        else if (mCompleted)
        {
            mClosing = true;
            scene.StartPreFinishAnim(CLOSING_SECONDS, Finish);
        }
        ShowProgress();
    }

    private void Finish()
    {
        // The flags change before ShowProgress, which reads mFinished to choose its text; Tour
        // waits on the same flag.
        mClosing = false;
        mFinished = true;
        mScene!.StartEndGameAnimation();
        SceneCamera!.GetComponent<CameraSizeAnimator>()!.StartAnim();
        ShowProgress();
    }

    private void ShowProgress()
    {
        var scene = mScene!;
        var total = scene.GetAllActiveGameItems().Count;
        // Twelve items with five still active read "7 of 12 found".
        var found = total - scene.CurrentActiveGameItemsCnt;
        mHint!.Text = mFinished ? $"{Request.SceneName}: finished"
            : found < total ? $"{Request.SceneName}: {found} of {total} found · Space finds the next item"
            : $"{Request.SceneName}: all {total} found · Space plays the closing sequence";
    }

    /// <summary>The largest frame of the scene's proportions inside the window's margins, in viewport fractions.</summary>
    private (Vector2 LowerLeft, Vector2 UpperRight) FrameCorners(Vector2 screen)
    {
        mFittedScreen = screen;
        var scene = mScene!;
        // A 1920×1080 window leaves 1766.4×864. A 4:3 scene is narrower than that, so height
        // limits it to 1152×864, giving corners (0.2, 0.12) and (0.8, 0.92).
        var available = new Vector2(screen.X * (1f - 2f * SIDE_MARGIN), screen.Y * (1f - TOP_MARGIN - BOTTOM_MARGIN));
        var aspect = (float)scene.SceneWidth / scene.SceneHeight;
        var size = available.X / available.Y > aspect ? new Vector2(available.Y * aspect, available.Y) : new Vector2(available.X, available.X / aspect);
        var lowerLeft = new Vector2((screen.X - size.X) * 0.5f, screen.Y * BOTTOM_MARGIN + (available.Y - size.Y) * 0.5f) / screen;
        return (lowerLeft, lowerLeft + size / screen);
    }

    private void Fail(string problem)
    {
        // mScene is still null after a failure, so Update keeps returning early and the message
        // stays on screen.
        Log.Error("[LevelSceneHarness] " + problem);
        mHint!.Text = problem;
    }
}
