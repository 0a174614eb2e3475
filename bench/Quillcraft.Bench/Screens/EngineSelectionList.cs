using Quillcraft.Bench.Frame;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Platform.Desktop;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Carousel;
using Quillcraft.Game.State;

namespace Quillcraft.Bench.Screens;

/// <summary>
/// The game's own level-selection screen in the window over the full content (100 regular levels, the shipped
/// previews and, past them, the served ones as if downloaded), opened for level 50 with its pictures loaded and the
/// page head scrolled away. A fling frame moves the list by a fling's speed and turns at either end, so rows recycle
/// and their pictures load as they come into view; a steady frame moves it a few units back and forth inside one
/// row, so nothing recycles.
/// </summary>
internal sealed class EngineSelectionList : IFrameScreen
{
    // A brisk fling: 3600 canvas units a second at 60 frames, about five rows.
    private const float FLING_STEP = 60f;
    private const float STEADY_STEP = 4f;
    private const int ACHIEVED_LEVEL = 50;

    private readonly GameRuntime mRuntime;
    private readonly ScrollRectDependOnParentScrollRect mList;
    private readonly bool mFling;
    private float mDirection = 1f;

    public EngineSelectionList(bool fling)
    {
        mFling = fling;
        mRuntime = FrameWindow.OpenRuntime();
        GameContext.Install(mRuntime, DesktopPlatform.Create(mRuntime));
        new SceneObject("EscapeManager").AddComponent<EscapeManager>();
        bool ready = false;
        GlobalGameData.Init(() => ready = true);
        FrameWindow.Pump(mRuntime, () => ready);
        GlobalGameData.AchievedLevel = ACHIEVED_LEVEL;
        FrameWindow.WaitForText(mRuntime);
        BenchContent.InstallServedPreviews(Path.Combine(FileUtils.GetDLCPathBundles(), "images", "previews"));
        UIManagerBuilder.Build(new DLCPreviewImageLoader());
        bool built = false;
        UIManager.ShowChooseLevelScreen(ACHIEVED_LEVEL, () => built = true, null);
        FrameWindow.Pump(mRuntime, () => built);
        mList = UIManager.Instance!.chooseLevelScreenV2UI!.scrollView!.ScrollRect!;
        mList.ScrollBy(1000f);
        FrameWindow.Pump(mRuntime, () => TextureLoadHelper.PendingCount == 0);
        mRuntime.RunFrames(3);
    }

    /// <summary>Rows the list has.</summary>
    public int Rows => UIManager.Instance!.chooseLevelScreenV2UI!.scrollView!.Count;

    public void Frame()
    {
        if (mFling)
        {
            float position = mList.VerticalNormalizedPosition;
            if ((mDirection > 0f && position <= 0.001f) || (mDirection < 0f && position >= 0.999f))
            {
                mDirection = -mDirection;
            }

            mList.ScrollBy(mDirection * FLING_STEP);
        }
        else
        {
            mList.ScrollBy(mDirection * STEADY_STEP);
            mDirection = -mDirection;
        }

        mRuntime.RunFrame();
    }

    public void Screenshot(string path)
    {
        mRuntime.RequestScreenshot(path);
        mRuntime.RunFrame();
    }

    public void Dispose() => mRuntime.Dispose();
}
