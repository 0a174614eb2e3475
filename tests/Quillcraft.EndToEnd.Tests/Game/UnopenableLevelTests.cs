/*
 * Plays the game over a private copy of the built content whose first scene bundle has been
 * overwritten with three bytes. The constructor copies, damages and only then starts the session;
 * the test follows the failure message to a usable level selection; Dispose ends the game and
 * removes the copy.
 */
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Game;

/// <summary>The whole game over a copy of the test content in which level 1's scene is damaged on the disk.</summary>
public sealed class UnopenableLevelTests : IDisposable
{
    private const string FIRST_SCENE = "kitchen_level_1";

    private readonly string mContent = Path.Combine(Path.GetTempPath(), "quillcraft-damaged-content", Guid.NewGuid().ToString("N"));
    private readonly GameSession mGame;

    public UnopenableLevelTests()
    {
        // Copying must come before the damage: File.Copy without overwrite throws when its target
        // already exists.
        CopyFolder(RepositoryPaths.BuiltContent, mContent, "Resources", "StreamingAssets");
        // The bundle stays present under its usual name, so the level fails on being opened and
        // not on being looked up.
        File.WriteAllBytes(Path.Combine(mContent, "StreamingAssets", "bundles", "scenes", FIRST_SCENE), [0x51, 0x43, 0x00]);
        mGame = new GameSession(mContent);
    }

    public void Dispose()
    {
        mGame.Dispose();
        Directory.Delete(mContent, recursive: true);
    }

    [Fact]
    public void A_first_level_that_cannot_be_opened_brings_the_player_to_the_selection_with_a_message_instead_of_an_endless_curtain()
    {
        // No input is given before this wait: the failed level has to lead here by itself.
        InfoPopupScreen message = mGame.Driver.WaitFor<InfoPopupScreen>();

        Assert.Equal(LocalizationManager.GetLoca("key_level_open_failed_title"), message.titleText!.Text);
        Assert.Equal(LocalizationManager.GetLoca("key_level_open_failed_text"), message.descrText!.Text);
        Assert.False(GlobalGameData.IsInGamePlayNow);
        Assert.NotNull(mGame.Driver.Find<ChooseLevelScreenV2>());

        mGame.Driver.WaitUntil(() => message.windowRt!.LocalScale.X == 1f, "the message fully shown");
        mGame.Driver.TapWhenReachable(message.okBtn!);

        // SingleOrDefault gives null while no tile is active, which keeps the wait going, and
        // throws if two are.
        ChooseLevelScreenLevelPreview active = mGame.Driver.WaitFor(
            () => mGame.Driver.FindAll<ChooseLevelScreenLevelPreview>().SingleOrDefault(t => t.LevelType == LevelTypes.Regular && t.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Active),
            "the active tile of the level selection");
        mGame.Driver.WaitUntil(() => message.IsDestroyed || !message.SceneObject.ActiveInHierarchy, "the message closed");
        mGame.Driver.WaitUntil(() => mGame.Driver.IsReachable(active.btn!), "the selection in reach once the message is closed");
        Assert.Equal(1, active.CurLevel);
        Assert.Equal(1, GlobalGameData.AchievedLevel);
    }

    /// <summary>
    /// Copies just the named child folders, keeping their inner layout; Directory.CreateDirectory
    /// does nothing for a folder that exists, so it can run for each file.
    /// </summary>
    private static void CopyFolder(string from, string to, params string[] children)
    {
        foreach (string child in children)
        {
            string source = Path.Combine(from, child);
            foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(to, child, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
    }
}
