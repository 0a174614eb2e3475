using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Effects;

/// <summary>
/// Dissolve with an edge band, a tint, a linear-dodge overlay and an overall alpha; reveals the sketches of a level.
/// Its material is named at set-up (<see cref="Reinit"/>) and loaded from "Materials/".
/// </summary>
public sealed class SpriteRendererDissolveAndLinearDodgeFx : SpriteRendererFx
{
    public float dissolveValMin;
    public float dissolveValMax = 1f;
    public float edgeSize = 0.1f;
    public Color mainColor = Color.White;
    public Color linearDodgeColor = Color.White;
    public float linearDodgeValue;
    public bool reverseDissolve;
    public float alphaValue = 1f;

    private bool mIsinited;
    private string mMatName = "";

    /// <inheritdoc/>
    protected override string MaterialPath => "Materials/" + mMatName;

    /// <summary>Names the material, initialises once, then stores and writes every parameter with the sprite hidden.</summary>
    public void Reinit(string matName, bool reverseDissolve, Color mainColor, float edgeSize, float valMin, float valMax,
        Color linearDodgeColor, float linearDodgeValue, float alphaValue)
    {
        mMatName = matName;
        Init();
        this.reverseDissolve = reverseDissolve;
        this.mainColor = mainColor;
        this.edgeSize = edgeSize;
        dissolveValMin = valMin;
        dissolveValMax = valMax;
        this.linearDodgeColor = linearDodgeColor;
        this.linearDodgeValue = linearDodgeValue;
        this.alphaValue = alphaValue;
        WriteAll();
    }

    /// <summary>Loads the material instance onto the renderer and writes every parameter; only the first call does anything.</summary>
    public void Init()
    {
        if (mIsinited)
        {
            return;
        }

        mIsinited = true;
        if (LoadMaterial())
        {
            WriteAll();
        }
    }

    public void SetReversed(bool reversed)
    {
        StopAnim();
        reverseDissolve = reversed;
        WriteInt(EffectParameters.REVERSE_DISSOLVE, reversed ? 1 : 0);
    }

    /// <summary>Stops the animation and shows the sprite fully.</summary>
    public void SetShowed()
    {
        StopAnim();
        WriteAnimated(dissolveValMin);
    }

    /// <summary>Stops the animation and dissolves the sprite away fully.</summary>
    public void SetHided()
    {
        StopAnim();
        WriteAnimated(dissolveValMax);
    }

    public void SetMainColor(Color color)
    {
        mainColor = color;
        WriteColor(EffectParameters.MAIN_COLOR, color);
    }

    public void SetDodgeValue(float value)
    {
        linearDodgeValue = value;
        WriteFloat(EffectParameters.LINEAR_DODGE, value);
    }

    public void SetAlphaValue(float value)
    {
        alphaValue = value;
        WriteFloat(EffectParameters.ALPHA_VALUE, value);
    }

    /// <summary>Reveals over <paramref name="dur"/>; at the end calls <paramref name="complete"/>, then removes the effect.</summary>
    public void ShowAnimAndDestroyMaterial(Action? complete, float dur) =>
        Animate(dissolveValMax, dissolveValMin, dur, complete, FxEnding.CompleteThenDestroy);

    /// <summary>Shows the sprite at once and removes the effect; <paramref name="dur"/> is not used.</summary>
    public void ShowImmediateAndDestroyMaterial(float dur) => DestroyDissolveFx();

    /// <summary>Reveals from <paramref name="fromVal"/> to the minimum over <paramref name="duration"/>.</summary>
    public void ShowAnimDissolve(float fromVal, float duration, Action? complete) =>
        Animate(fromVal, dissolveValMin, duration, complete, FxEnding.Complete);

    /// <summary>Reveals from fully dissolved over <paramref name="duration"/>, always from the maximum.</summary>
    public void ShowAnim(float duration, Action? complete) =>
        Animate(dissolveValMax, dissolveValMin, duration, complete, FxEnding.Complete);

    /// <summary>Dissolves away from fully shown over <paramref name="duration"/>.</summary>
    public void HideAnim(float duration, Action? complete) =>
        Animate(dissolveValMin, dissolveValMax, duration, complete, FxEnding.Complete);

    /// <inheritdoc/>
    protected override void WriteAnimated(float value) => WriteFloat(EffectParameters.LEVEL, value);

    private void WriteAll()
    {
        WriteInt(EffectParameters.REVERSE_DISSOLVE, reverseDissolve ? 1 : 0);
        WriteColor(EffectParameters.MAIN_COLOR, mainColor);
        WriteAnimated(dissolveValMax);
        WriteFloat(EffectParameters.EDGES, edgeSize);
        WriteColor(EffectParameters.LINEAR_DODGE_COLOR, linearDodgeColor);
        WriteFloat(EffectParameters.LINEAR_DODGE, linearDodgeValue);
        WriteFloat(EffectParameters.ALPHA_VALUE, alphaValue);
    }
}
