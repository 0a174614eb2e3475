using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Effects;

/// <summary>An elliptical mask growing from the sprite's centre, with an alpha control; reveals coloured items and backgrounds.</summary>
public sealed class SpriteRendererCircleMaskFx : SpriteRendererFx
{
    /// <summary>Mask radius that shows the whole sprite, corners included.</summary>
    public const float SHOWN_RADIUS = 1.4f;

    /// <inheritdoc/>
    protected override string MaterialPath => "Materials/UICircleMask";

    /// <summary>Loads the material instance onto the renderer; only the first call does anything.</summary>
    public void Init() => LoadMaterial();

    /// <summary>Shows the whole sprite.</summary>
    public void SetShowed() => WriteAnimated(SHOWN_RADIUS);

    /// <summary>Shows nothing of the sprite.</summary>
    public void SetHided() => WriteAnimated(0f);

    /// <summary>Sets the mask colour to white with alpha <paramref name="value"/>.</summary>
    public void SetAlphaValue(float value) => WriteColor(EffectParameters.COLOR, Color.White.WithAlpha(value));

    /// <summary>Grows the mask from nothing to the whole sprite over <paramref name="dur"/>; at the end removes the effect, then calls <paramref name="complete"/>.</summary>
    public void ShowAnimAndDestroyMat(float dur, Action? complete)
    {
        SceneObject.SetActive(true);
        Animate(0f, SHOWN_RADIUS, dur, complete, FxEnding.DestroyThenComplete);
    }

    /// <inheritdoc/>
    protected override void WriteAnimated(float value)
    {
        WriteFloat(EffectParameters.RADIUS_X, value);
        WriteFloat(EffectParameters.RADIUS_Y, value);
    }
}
