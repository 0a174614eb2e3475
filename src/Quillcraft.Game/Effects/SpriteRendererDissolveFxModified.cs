using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Effects;

/// <summary>
/// A reusable dissolve with a two-colour glowing front: the curtain over the level scene. Its animations never
/// remove it, so it can be shown and hidden again and again.
/// </summary>
public sealed class SpriteRendererDissolveFxModified : SpriteRendererFx
{
    public float dissolveValMin;
    public float dissolveValMax = 1f;
    public float edgeSize = 0.1f;
    public Color mainColor = Color.White;
    public Color edgeColor0 = Color.White;
    public Color edgeColor1 = Color.White;
    public bool reverseDissolve;

    /// <inheritdoc/>
    protected override string MaterialPath => "Materials/DissolveEffectForGameScreenFadeFX";

    /// <summary>Loads the material instance onto the renderer and writes every parameter, hidden; only the first call does anything.</summary>
    public void Init()
    {
        if (LoadMaterial())
        {
            WriteAll();
        }
    }

    /// <summary>Stores and writes every parameter, hidden.</summary>
    public void Reinit(bool reverseDissolve, Color mainColor, Color edgeColor1, Color edgeColor2, float edgeSize, float valMin, float valMax)
    {
        this.reverseDissolve = reverseDissolve;
        this.mainColor = mainColor;
        edgeColor0 = edgeColor1;
        this.edgeColor1 = edgeColor2;
        this.edgeSize = edgeSize;
        dissolveValMin = valMin;
        dissolveValMax = valMax;
        WriteAll();
    }

    public void SetReversed(bool reversed)
    {
        reverseDissolve = reversed;
        WriteInt(EffectParameters.REVERSE_DISSOLVE, reversed ? 1 : 0);
    }

    /// <summary>Stops, activates the object and shows the curtain fully.</summary>
    public void SetShowed()
    {
        StopAnim();
        SceneObject.SetActive(true);
        WriteAnimated(dissolveValMin);
    }

    /// <summary>Stops, deactivates the object and dissolves the curtain away fully.</summary>
    public void SetHided()
    {
        StopAnim();
        SceneObject.SetActive(false);
        WriteAnimated(dissolveValMax);
    }

    public void SetMainColor(Color color)
    {
        mainColor = color;
        WriteColor(EffectParameters.MAIN_COLOR, color);
    }

    /// <summary>Sets the colour at the dissolve front.</summary>
    public void SetEdge0Color(Color color)
    {
        edgeColor0 = color;
        WriteColor(EffectParameters.EDGE_COLOUR_1, color);
    }

    /// <summary>Sets the colour behind the dissolve front.</summary>
    public void SetEdge1Color(Color color)
    {
        edgeColor1 = color;
        WriteColor(EffectParameters.EDGE_COLOUR_2, color);
    }

    /// <summary>Activates and dissolves the curtain in over one second; then calls <paramref name="complete"/> and removes the effect.</summary>
    public void ShowAnimAndDestroyMaterial(Action? complete)
    {
        SceneObject.SetActive(true);
        Animate(dissolveValMax, dissolveValMin, 1f, complete, FxEnding.CompleteThenDestroy);
    }

    /// <summary>Activates and dissolves the curtain in, always from fully dissolved.</summary>
    public void ShowAnim(float duration, Action? complete)
    {
        SceneObject.SetActive(true);
        Animate(dissolveValMax, dissolveValMin, duration, complete, FxEnding.Complete);
    }

    /// <summary>Activates and dissolves the curtain away; at the end deactivates the object, then calls <paramref name="complete"/>.</summary>
    public void HideAnim(float duration, Action? complete)
    {
        SceneObject.SetActive(true);
        Animate(dissolveValMin, dissolveValMax, duration, complete, FxEnding.DeactivateThenComplete);
    }

    /// <inheritdoc/>
    protected override void Awake() => Init();

    /// <inheritdoc/>
    protected override void WriteAnimated(float value) => WriteFloat(EffectParameters.LEVEL, value);

    private void WriteAll()
    {
        WriteInt(EffectParameters.REVERSE_DISSOLVE, reverseDissolve ? 1 : 0);
        WriteColor(EffectParameters.MAIN_COLOR, mainColor);
        WriteColor(EffectParameters.EDGE_COLOUR_1, edgeColor0);
        WriteColor(EffectParameters.EDGE_COLOUR_2, edgeColor1);
        WriteAnimated(dissolveValMax);
        WriteFloat(EffectParameters.EDGES, edgeSize);
    }
}
