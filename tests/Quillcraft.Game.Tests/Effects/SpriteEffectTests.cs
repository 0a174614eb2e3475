/*
 * Checks the sprite effects that put their own material on a renderer and animate its parameters:
 * circle mask, dissolve, dissolve with dodge, and the curtain that follows the theme. An effect is
 * added to an object of EffectTestScene, prepared with Init or Reinit where the test needs it, and
 * then shown or hidden while frames run. The results are read back from the renderer's material.
 * Much of the attention goes to endings: when a completion runs, whether the component is still
 * there, and what happens when the effect is restarted, disabled or lacks its sprite or material.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Effects;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Tests.Effects;

public sealed class SpriteEffectTests
{
    [Fact]
    public void Effects_lay_their_own_material_over_the_sprite_inside_its_atlas()
    {
        using var s = new EffectTestScene();
        // Two objects with the same effect, so that the last assertion can tell a material of its
        // own from a shared one.
        var mask = s.Add<SpriteRendererCircleMaskFx>();
        var other = s.Add<SpriteRendererCircleMaskFx>();
        mask.Init();
        other.Init();

        var material = mask.SpriteRenderer!.Material;
        Assert.Equal("Shaders/CircleMask", material.Shader.Name);
        // The sprite starts at (2, 4) and is 4 × 4 in an 8 × 8 atlas, which as fractions is x
        // 0.25, y 0.5, width 0.5 and height 0.5.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.5f, 0.5f), material.GetVector("_UsedSpriteRect"));
        mask.SetHided();
        Assert.Equal(0f, material.GetFloat("_RadiusX"));
        // Hiding the first mask set its radius to 0; the second still has the 1.4 it got from
        // Init.
        Assert.Equal(1.4f, other.SpriteRenderer!.Material.GetFloat("_RadiusX"));
    }

    [Fact]
    public void Dissolve_and_dodge_calls_back_before_it_removes_itself_and_the_circle_mask_after()
    {
        using var s = new EffectTestScene();
        var dissolve = s.Add<SpriteRendererDissolveAndLinearDodgeFx>();
        dissolve.Reinit("DissolveAndLinearDodgeMat", false, Color.White, 0f, 0f, 1f, Color.White, 0f, 1f);
        var mask = s.Add<SpriteRendererCircleMaskFx>();
        mask.Init();
        // Nullable, because both Assert.True and Assert.False fail on null, so a callback that
        // never ran cannot pass for either answer.
        bool? dissolvePresentInCallback = null;
        bool? maskPresentInCallback = null;
        float? levelInCallback = null;

        // This callback still finds the component and can read the finished level from its
        // material; code run from the mask's callback below can no longer count on its component.
        dissolve.ShowAnimAndDestroyMaterial(() =>
        {
            dissolvePresentInCallback = dissolve.SceneObject.GetComponent<SpriteRendererDissolveAndLinearDodgeFx>() != null;
            levelInCallback = dissolve.SpriteRenderer!.Material.GetFloat("_Level");
        }, 1f);
        mask.ShowAnimAndDestroyMat(1f, () => maskPresentInCallback = mask.SceneObject.GetComponent<SpriteRendererCircleMaskFx>() != null);
        // Animations of 1 s get 1.05 s, or 63 frames, so the end does not hinge on the exact last
        // frame.
        s.Run(1.05f);

        Assert.True(dissolvePresentInCallback);
        Assert.Equal(0f, levelInCallback);
        Assert.False(maskPresentInCallback);
        Assert.True(dissolve.IsDestroyed);
        Assert.True(mask.IsDestroyed);
        // With the effect gone, the renderer is back on the plain sprite shader.
        Assert.Equal("Shaders/DefSprite", dissolve.SpriteRenderer!.SharedMaterial!.Shader.Name);
        Assert.Equal("Shaders/DefSprite", mask.SpriteRenderer!.SharedMaterial!.Shader.Name);
    }

    [Fact]
    public void A_second_show_restarts_from_fully_dissolved_and_only_its_own_completion_runs()
    {
        using var s = new EffectTestScene();
        var fx = s.Add<SpriteRendererDissolveAndLinearDodgeFx>();
        fx.Reinit("DissolveAndLinearDodgeMat", true, Color.White, 0.1f, 0f, 1f, Color.White, 0.3f, 1f);
        var material = fx.SpriteRenderer!.Material;
        var first = 0;
        var second = 0;

        fx.ShowAnim(1f, () => first++);
        s.Run(0.5f);
        Assert.InRange(material.GetFloat("_Level"), 0.45f, 0.55f);
        fx.ShowAnim(1f, () => second++);
        // Checked before any frame runs: the restart itself puts the level back to 1 instead of
        // carrying on from about 0.5.
        Assert.Equal(1f, material.GetFloat("_Level"));
        s.Run(0.5f);
        Assert.InRange(material.GetFloat("_Level"), 0.45f, 0.55f);
        // By now 1.55 s have passed since the first show, longer than its 1 s, so its completion
        // would have been counted if it were still pending.
        s.Run(0.55f);

        Assert.Equal(0f, material.GetFloat("_Level"));
        Assert.Equal((0, 1), (first, second));
        // The animations change the level only; the reverse flag and dodge given to Reinit must
        // come through both shows.
        Assert.Equal(1, material.GetInt("_ReverseDissolve"));
        Assert.Equal(0.3f, material.GetFloat("_LinearDodge"));
        Assert.False(fx.IsDestroyed);

        // A null completion is allowed, and the hide takes the level back from 0 to 1.
        fx.HideAnim(0.5f, null);
        s.Run(0.55f);
        Assert.Equal(1f, material.GetFloat("_Level"));
    }

    [Fact]
    public void Curtain_can_hide_and_show_again_and_ends_a_hide_deactivated()
    {
        using var s = new EffectTestScene();
        var curtain = s.Add<SpriteRendererDissolveFxModified>();
        curtain.Reinit(false, Color.White, Color.Black, Color.White, 0.12f, 0f, 1f);
        var material = curtain.SpriteRenderer!.Material;
        curtain.SetShowed();
        Assert.Equal(0f, material.GetFloat("_Level"));
        Assert.Equal(Color.Black, material.GetColor("_EdgeColour1"));
        // Starts true, so the check fails both when the callback never runs and when it runs
        // before the object is deactivated.
        var activeAtHideEnd = true;

        curtain.HideAnim(2f, () => activeAtHideEnd = curtain.SceneObject.ActiveSelf);
        s.Run(2.05f);
        Assert.False(activeAtHideEnd);
        Assert.False(curtain.SceneObject.ActiveSelf);
        Assert.Equal(1f, material.GetFloat("_Level"));

        var shown = false;
        // The object is inactive after the hide, so the show has to activate it first, and does so
        // within the call.
        curtain.ShowAnim(2f, () => shown = true);
        Assert.True(curtain.SceneObject.ActiveSelf);
        s.Run(2.05f);
        Assert.True(shown);
        Assert.Equal(0f, material.GetFloat("_Level"));
        Assert.False(curtain.IsDestroyed);
    }

    [Fact]
    public void Disabling_an_effect_stops_its_animation_without_its_completion()
    {
        using var s = new EffectTestScene();
        var fx = s.Add<SpriteRendererDissolveFx>();
        var completed = false;

        fx.ShowFX(() => completed = true);
        s.Run(0.3f);
        fx.Enabled = false;
        s.Run(1f);

        Assert.False(completed);
        Assert.False(fx.IsAnimating);
        // The level stays where 0.3 s of the show left it, around 0.7, although another second has
        // run.
        Assert.InRange(fx.SpriteRenderer!.Material.GetFloat("_Level"), 0.6f, 0.8f);
    }

    [Fact]
    public void An_effect_on_a_renderer_showing_no_sprite_logs_and_still_completes()
    {
        using var s = new EffectTestScene();
        var fx = s.Add<SpriteRendererDissolveAndLinearDodgeFx>();
        // Cleared before Reinit, so the effect has no sprite whose place in the atlas it could
        // work out.
        fx.SpriteRenderer!.Sprite = null;
        var completed = false;

        fx.Reinit("DissolveAndLinearDodgeMat", false, Color.White, 0f, 0f, 1f, Color.White, 0f, 1f);
        fx.SetHided();
        fx.ShowAnimAndDestroyMaterial(() => completed = true, 1f);
        s.Run(1.05f);

        Assert.True(completed);
        Assert.True(fx.IsDestroyed);
        // Reinit, SetHided and the show all meet the missing sprite, yet one error is logged.
        // Callers waiting for the completion are not left hanging.
        Assert.Single(s.Rt.Errors, e => e.Contains("[SpriteRendererDissolveAndLinearDodgeFx::Init]", StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_without_its_material_logs_once_draws_plainly_and_still_completes()
    {
        using var s = new EffectTestScene();
        // The scene's constructor has already copied the effect resources, so the file can be
        // removed here, before the first Init asks for it.
        File.Delete(Path.Combine(s.Rt.ContentFolder, "Resources", "Materials", "UICircleMask.json"));
        var mask = s.Add<SpriteRendererCircleMaskFx>();
        var completed = false;

        mask.Init();
        // The second Init fails in the same way but must not add a second error.
        mask.Init();
        mask.SetHided();
        mask.ShowAnimAndDestroyMat(0.5f, () => completed = true);
        s.Run(0.55f);

        Assert.True(completed);
        Assert.Single(s.Rt.Errors, e => e.Contains("[SpriteRendererCircleMaskFx::Init]", StringComparison.Ordinal));
        Assert.True(mask.IsDestroyed);
        // A renderer without any shared material also counts as drawn plainly, hence the fallback
        // to false.
        Assert.False(mask.SpriteRenderer!.SharedMaterial?.HasParameter("_RadiusX") ?? false);
    }

    [Fact]
    public void Curtain_colours_follow_theme_changes_ignore_other_theme_values_and_stop_with_the_component()
    {
        using var s = new EffectTestScene();
        var curtain = s.Add<SpriteRendererDissolveFxModified>();
        var fade = curtain.SceneObject.AddComponent<FadeFX>();
        fade.fx = curtain;
        fade.defaultColor = Color.FromHex("#FBF7F0");
        fade.darkColor = Color.FromHex("#1E1C1A");
        fade.darkColorEdge0 = Color.FromHex("#F2845C");
        fade.darkColorEdge1 = Color.FromHex("#2FA59C");
        var material = curtain.SpriteRenderer!.Material;

        // No frame runs between setting the theme and reading the colours, so the change must
        // reach the curtain during the assignment.
        GlobalGameData.CurrentTheme = ThemeTypes.Dark;
        Assert.Equal(Color.FromHex("#1E1C1A"), material.GetColor("_MainColor"));
        Assert.Equal(Color.FromHex("#F2845C"), material.GetColor("_EdgeColour1"));
        Assert.Equal(Color.FromHex("#2FA59C"), material.GetColor("_EdgeColour2"));
        GlobalGameData.CurrentTheme = ThemeTypes.Default;
        Assert.Equal(Color.FromHex("#FBF7F0"), material.GetColor("_MainColor"));
        // Neither None nor the undefined value 7 has colours of its own, so the curtain must keep
        // those of the Default theme.
        fade.ApplyTheme(ThemeTypes.None);
        fade.ApplyTheme((ThemeTypes)7);
        Assert.Equal(Color.FromHex("#FBF7F0"), material.GetColor("_MainColor"));

        Engine.Core.SceneObject.DestroyImmediate(fade);
        // Default to Dark is a real change that would turn the curtain #1E1C1A if the destroyed
        // component still listened.
        GlobalGameData.CurrentTheme = ThemeTypes.Dark;
        Assert.Equal(Color.FromHex("#FBF7F0"), material.GetColor("_MainColor"));
    }
}
