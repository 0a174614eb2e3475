using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Game.Effects;

/// <summary>
/// What every sprite effect shares: the renderer on its object and the sprite it showed, an own instance of the
/// effect material with the sprite's atlas rectangle, one animation at a time (a linear float tween that writes
/// every step and its exact end value, then ends as the caller asked), and putting back the plain sprite material
/// when the effect removes itself. A missing material or sprite is logged once; the sprite is then drawn plainly
/// and every animation still runs its time and completes.
/// </summary>
public abstract class SpriteRendererFx : Behaviour
{
    private SpriteRenderer? mSpriteRenderer;
    private Sprite? mUsedSprite;
    private Material? mMaterial;
    private Material? mPlainMaterial;
    private bool mMaterialLoaded;
    private Sequence mSeq;
    private float mAnimEnd;
    private Action? mAnimComplete;
    private FxEnding mAnimEnding;

    /// <summary>The sprite renderer on this object, looked up on first use.</summary>
    public SpriteRenderer? SpriteRenderer => mSpriteRenderer ??= GetComponent<SpriteRenderer>();

    /// <summary>True while an animation runs.</summary>
    public bool IsAnimating => mSeq.IsActive;

    /// <summary>This effect's own material instance, or null when it could not be loaded.</summary>
    protected Material? EffectMaterial => mMaterial;

    /// <summary>Resource path of the effect material.</summary>
    protected abstract string MaterialPath { get; }

    /// <summary>Stops the animation, puts back the plain sprite material and removes the effect from its object.</summary>
    public void DestroyDissolveFx()
    {
        StopAnim();
        if (SpriteRenderer is { } renderer)
        {
            renderer.SharedMaterial = mPlainMaterial ?? Resources.Load<Material>(EffectParameters.DEFAULT_SPRITE_MATERIAL);
        }

        SceneObject.DestroyImmediate(this);
    }

    /// <summary>Loads an instance of the effect material onto the renderer, once; false when there is none to drive.</summary>
    protected bool LoadMaterial()
    {
        if (mMaterialLoaded)
        {
            return mMaterial != null;
        }

        mMaterialLoaded = true;
        var effect = GetType().Name;
        var renderer = SpriteRenderer;
        mUsedSprite = renderer?.Sprite;
        if (renderer == null || mUsedSprite == null)
        {
            EffectsLog.MissingSprite(effect, Name);
            return false;
        }
        var shared = Resources.Load<Material>(MaterialPath);
        if (shared == null)
        {
            EffectsLog.MissingMaterial(effect, MaterialPath, Name);
            return false;
        }
        // Looked up with the effect's own, so that putting it back when the effect ends allocates nothing.
        mPlainMaterial = Resources.Load<Material>(EffectParameters.DEFAULT_SPRITE_MATERIAL);
        mMaterial = new Material(shared);
        mMaterial.SetVector(EffectParameters.USED_SPRITE_RECT, mUsedSprite.NormalizedRect);
        renderer.Material = mMaterial;
        return true;
    }

    /// <summary>Writes the animated parameter (or parameters) of this effect.</summary>
    protected abstract void WriteAnimated(float value);

    /// <summary>
    /// Stops the running animation and tweens the animated parameter from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="duration"/>, linearly; at the end the exact target is written
    /// and <paramref name="complete"/> runs as <paramref name="ending"/> says.
    /// </summary>
    private protected void Animate(float from, float to, float duration, Action? complete, FxEnding ending)
    {
        StopAnim();
        mAnimEnd = to;
        mAnimComplete = complete;
        mAnimEnding = ending;
        WriteAnimated(from);
        mSeq = Tween.Sequence()
            .Append(Tween.Value(this, from, to, duration, static (fx, v) => fx.WriteAnimated(v)))
            .OnComplete(this, static fx => fx.EndAnim());
    }

    /// <summary>Stops the running animation without its completion.</summary>
    protected void StopAnim()
    {
        mSeq.Kill();
        mSeq = default;
        mAnimComplete = null;
    }

    /// <summary>Writes a float parameter when the material exists.</summary>
    protected void WriteFloat(string name, float value) => mMaterial?.SetFloat(name, value);

    /// <summary>Writes an int parameter when the material exists.</summary>
    protected void WriteInt(string name, int value) => mMaterial?.SetInt(name, value);

    /// <summary>Writes a colour parameter when the material exists.</summary>
    protected void WriteColor(string name, Color value) => mMaterial?.SetColor(name, value);

    /// <inheritdoc/>
    protected override void OnDisable() => StopAnim();

    /// <inheritdoc/>
    protected override void OnDestroy() => StopAnim();

    private void EndAnim()
    {
        WriteAnimated(mAnimEnd);
        var complete = mAnimComplete;
        mAnimComplete = null;
        mSeq = default;
        switch (mAnimEnding)
        {
            case FxEnding.CompleteThenDestroy:
                complete?.Invoke();
                if (!IsDestroyed)
                {
                    DestroyDissolveFx();
                }

                break;
            case FxEnding.DestroyThenComplete:
                DestroyDissolveFx();
                complete?.Invoke();
                break;
            case FxEnding.DeactivateThenComplete:
                SceneObject.SetActive(false);
                complete?.Invoke();
                break;
            default:
                complete?.Invoke();
                break;
        }
    }
}
