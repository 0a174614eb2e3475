/*
 * Runs widget components on a live test runtime: a test builds a canvas through Ui, adds the
 * component to a scene object and reads back the resulting scale, position or text. The
 * constructor installs RenderModule before any canvas exists. xUnit creates the class anew for
 * each case, so no scene, pointer or store state passes between cases.
 */
using System.Numerics;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Widgets;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens.Widgets;

public sealed class InterfaceWidgetTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public InterfaceWidgetTests() => RenderModule.Install(mRt.Runtime);

    public void Dispose() => mRt.Dispose();

    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 1f)]
    public void A_button_dips_under_a_press_only_while_interactable(bool interactable, float pressedScale)
    {
        Canvas canvas = Ui.Canvas("Ui");
        // The press at (270, 480) has to land inside this 300 by 300 button, or the 0.9 case would
        // see no dip.
        Button button = Ui.Button(canvas, "Hint", null, null).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        button.SceneObject.AddComponent<ButtonAnim>();
        button.Interactable = interactable;
        mRt.Frames(1);

        mRt.Backend.MovePointer(new Vector2(270, 480));
        mRt.Backend.PressButton(PointerButton.Primary);
        mRt.Frames(10);
        Assert.Equal(pressedScale, button.Transform.LocalScale.X, 3);

        mRt.Backend.ReleaseButton(PointerButton.Primary);
        mRt.Frames(10);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1080, 2400, 2.166f)]
    [InlineData(1080, 1920, 1.777f)]
    [InlineData(2400, 1080, 1.777f)]
    [InlineData(1536, 2048, 1.777f)]
    public void The_manual_scaler_takes_the_entry_closest_to_the_canvas_proportion(int width, int height, float key)
    {
        // Height over width picks the entry: 2400/1080 is 2.22, nearer to 2.166 than to 1.777. The
        // landscape case gives 0.45 and 2048/1536 gives 1.33, and both end at 1.777.
        mRt.Backend.Resize(width, height);
        mRt.Frames(1);
        Canvas canvas = Ui.Canvas("Ui");
        RectTransform element = Ui.Rect(canvas, "Element");
        // Kept inactive until the entry is filled in, because activation alone must apply it: no
        // frame runs before the asserts.
        element.SceneObject.SetActive(false);
        ManualScaler scaler = element.SceneObject.AddComponent<ManualScaler>();
        RatioSetts chosen = scaler.Choose(key);
        chosen.PositionAddon = new Vector2(0, 40);
        chosen.ScaleMultiplierKoeff = 1.5f;

        element.SceneObject.SetActive(true);

        Assert.Equal(new Vector2(0, 40), element.AnchoredPosition);
        Assert.Equal(1.5f, element.LocalScale.X);
    }

    [Fact]
    public void The_level_text_shows_the_level_it_is_given_and_not_the_achieved_one()
    {
        mRt.WriteResource("loca/lang_ids", "{\"IDS\":[{\"language_code\":\"en\",\"localization_file\":\"en\",\"is_default\":1}]}");
        mRt.WriteResource("loca/main/en", "{\"Keys\":[{\"key\":\"key_ingame_level_panel\",\"value\":\"Level {0}\"}]}");
        LocalizationManager.Init();
        Canvas canvas = Ui.Canvas("Ui");
        Label label = Ui.Label(canvas, "Level", string.Empty);
        LevelText text = label.SceneObject.AddComponent<LevelText>();
        GlobalGameData.AchievedLevel = 7;

        text.Show(4);
        // Changed after Show, so a label that followed the achieved level would read 7 or 8
        // instead of 4.
        GlobalGameData.AchievedLevel = 8;

        Assert.Equal("Level 4", label.Text);
    }
}
