/*
 * Checks two effects that run on game time: a camera zoom that breathes in and out, and a glowing
 * copy of a text that fades away. Both tests start the effect, run a known number of seconds and
 * compare the value then reached. They also start it again midway, because the restart must take
 * over cleanly.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Effects;

namespace Quillcraft.Game.Tests.Effects;

public sealed class AmbientEffectTests
{
    [Fact]
    public void Breathing_zoom_goes_in_by_a_fifth_over_20_s_and_back_and_resets_to_where_the_last_start_began()
    {
        using var s = new EffectTestScene();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 600f;
        var zoom = camera.SceneObject.AddComponent<CameraSizeAnimator>();

        zoom.StartAnim();
        s.Run(10f);
        // A fifth more zoom means 600 / 1.2 = 500, so halfway through the 20 s the size is near
        // 550.
        Assert.InRange(camera.OrthographicSize, 549f, 551f);
        s.Run(10f);
        Assert.Equal(500f, camera.OrthographicSize, 1f);
        s.Run(20f);
        Assert.Equal(600f, camera.OrthographicSize, 1f);

        // A second start breathes from where the view is now and remembers that size.
        s.Run(10f);
        var midway = camera.OrthographicSize;
        zoom.StartAnim();
        Assert.Equal(midway, zoom.DefOrthographicSize);
        s.Run(10f);
        Assert.True(camera.OrthographicSize < midway);
        zoom.StopAndResetAnim();
        Assert.Equal(midway, camera.OrthographicSize);
        // A further second shows that the reset also ended the animation; otherwise the size would
        // drift away from midway again.
        s.Run(1f);
        Assert.Equal(midway, camera.OrthographicSize);

        // Disabling stops the zoom where it is.
        zoom.StartAnim();
        s.Run(5f);
        zoom.Enabled = false;
        var stopped = camera.OrthographicSize;
        s.Run(5f);
        Assert.Equal(stopped, camera.OrthographicSize);
        Assert.True(stopped < midway);
    }

    [Fact]
    public void Glow_copy_flashes_the_current_text_and_fades_out_in_half_a_second()
    {
        using var s = new EffectTestScene();
        var canvas = Ui.Canvas("Hud");
        var glow = canvas.SceneObject.AddComponent<GlowText>();
        glow.mainText = Ui.Label(canvas, "Count", "3 / 10", 40);
        glow.glowText = Ui.Label(canvas, "CountGlow", "", 40);
        // Starts inactive, so the flash itself has to switch the copy on.
        glow.glowText.SceneObject.SetActive(false);

        glow.SetText("4 / 10");
        Assert.Equal("4 / 10", glow.mainText.Text);
        glow.GlowAnim();
        Assert.True(glow.glowText.SceneObject.ActiveSelf);
        Assert.Equal("4 / 10", glow.glowText.Text);
        Assert.Equal(1f, glow.glowText.Alpha);
        s.Run(0.25f);
        Assert.InRange(glow.glowText.Alpha, 0.4f, 0.6f);
        // Restarted at about half alpha, the flash must jump back to full and then take its whole
        // half second; 0.55 s leaves a small margin for the end.
        glow.GlowAnim();
        Assert.Equal(1f, glow.glowText.Alpha);
        s.Run(0.55f);
        Assert.False(glow.glowText.SceneObject.ActiveSelf);
        Assert.Equal(0f, glow.glowText.Alpha);
    }
}
