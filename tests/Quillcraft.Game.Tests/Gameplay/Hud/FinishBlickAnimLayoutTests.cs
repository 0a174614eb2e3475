/*
 * Checks that the lights of the finish animation appear only when the picture they use is in the
 * content folder. Each case writes the chosen pictures as PNG files, builds the layout on a fresh
 * canvas, runs some frames and looks at which images are active. The files must be in place before
 * Build.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Gameplay.Hud;

public sealed class FinishBlickAnimLayoutTests : IDisposable
{
    // A 1 × 1 opaque white PNG.
    private static readonly byte[] sPixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");

    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_light_whose_picture_the_kit_lacks_is_left_out_instead_of_drawn_as_a_plain_rectangle(bool glowShipped, bool starShipped)
    {
        RenderModule.Install(mRt.Runtime);
        if (glowShipped)
        {
            ShipKitPicture("glow");
        }

        if (starShipped)
        {
            ShipKitPicture("icon_star");
        }

        FinishBlickAnim anim = FinishBlickAnimLayout.Build(Ui.Canvas("Finish").Transform);
        // Half a minute's worth of nothing is not needed: the frames only let the animation run,
        // so a light it switched on by mistake would show up.
        mRt.Frames(30);

        Image[] glows = [anim.imgBigCentral, anim.imgMediumCentral, anim.imgMediumTopLeft, anim.imgMediumTopRight, anim.imgMediumBottomLeft, anim.imgMediumBottomRight];
        Assert.All(glows, g => Assert.Equal(glowShipped, g.SceneObject.ActiveInHierarchy));
        Assert.All(anim.smallStars, s => Assert.Equal(starShipped, s.SceneObject.ActiveInHierarchy));
        Assert.All(anim.SceneObject.GetComponentsInChildren<Image>(), i => Assert.NotNull(i.Sprite));
        // One error for each missing picture, not for each light that uses it: with both missing
        // the count is 2, although six glows and the stars are left out.
        Assert.Equal((glowShipped ? 0 : 1) + (starShipped ? 0 : 1), mRt.Errors.Count(e => e.StartsWith("[FinishBlickAnim]", StringComparison.Ordinal)));
    }

    private void ShipKitPicture(string name)
    {
        string folder = Path.Combine(mRt.ContentFolder, "Resources", "ui");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), sPixelPng);
    }
}
