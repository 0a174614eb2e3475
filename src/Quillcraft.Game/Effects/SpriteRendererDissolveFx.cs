namespace Quillcraft.Game.Effects;

/// <summary>A plain one-shot dissolve laid over an atlas sprite; it starts hidden and is revealed once.</summary>
public sealed class SpriteRendererDissolveFx : SpriteRendererFx
{
    /// <inheritdoc/>
    protected override string MaterialPath => "Materials/DissolveEffectAtlasSupportMat";

    /// <summary>Loads the material instance onto the renderer, hidden; only the first call does anything.</summary>
    public void Init()
    {
        if (LoadMaterial())
        {
            WriteAnimated(1f);
        }
    }

    /// <summary>Reveals over one second, then calls <paramref name="complete"/> and removes the effect.</summary>
    public void ShowFX(Action? complete) => Animate(1f, 0f, 1f, complete, FxEnding.CompleteThenDestroy);

    /// <inheritdoc/>
    protected override void Awake() => Init();

    /// <inheritdoc/>
    protected override void WriteAnimated(float value) => WriteFloat(EffectParameters.LEVEL, value);
}
