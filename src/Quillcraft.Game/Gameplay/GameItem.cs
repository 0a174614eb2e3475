using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Game.Effects;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// One sprite of a level scene: a findable item, its pencil sketch, a background or a piece of the final animation.
/// The scene manager prepares, shows and hides it; its look changes through the circle-mask effect (findable items
/// and backgrounds) or the dissolve-and-dodge effect (sketches), which it attaches to itself when the level is prepared.
/// </summary>
public sealed class GameItem : Behaviour, IGameItemUI, ITutorInGameItem
{
    /// <summary>Seconds of the fade-out when no duration is given.</summary>
    public const float DEFAULT_FADE_SECONDS = 0.2f;

    /// <summary>Seconds of the sketches' dissolve-in and of the ordinary circular reveal.</summary>
    public const float REVEAL_SECONDS = 1f;

    private const string SKETCH_MATERIAL = "DissolveAndLinearDodgeMat";

    public ItemTypes itemType = ItemTypes.Animation;
    public string itemName = "";
    public int layer = -1;

    // Room for the usual one or two waiting callbacks from the start, so that a fade started in play allocates nothing.
    private readonly List<Action?> mHideAnimCompleteCallbacks = new(2);
    private SpriteRendererDissolveAndLinearDodgeFx? mDissolveFx;
    private SpriteRendererCircleMaskFx? mCircleFx;
    private bool mIsInGame;
    private SpriteRenderer? mSR;
    private Sequence mSeq;
    private bool mNowHideAlpha;
    private float mMaskAlpha;
    private Vector3 mRestScale;
    private Action? mRevealComplete;
    private Action? mEndReveal;

    /// <summary>Set by the scene manager when the item has been matched or restored.</summary>
    public bool IsFound { get; set; }

    public ItemTypes CurType => itemType;

    public string ItemName => itemName;

    public int ItemLayer => layer;

    public int Layer => layer;

    public bool IsInGame => mIsInGame;

    /// <summary>The item's world position.</summary>
    public Vector3 WorldPos => Transform.Position;

    /// <summary>The item's world position in screen pixels through the scene camera; the world position itself while there is none.</summary>
    public Vector2 CenteredScreenPos
    {
        get
        {
            var world = WorldPos;
            var camera = GameSceneManager.GameCamera;
            var screen = camera == null ? world : camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
    }

    /// <summary>The renderer's sprite; the strip shows this very sprite as the item's icon.</summary>
    public Sprite? CurrentSprite => SRComp?.Sprite;

    /// <summary>The item's renderer, looked up on first use.</summary>
    public SpriteRenderer? SRComp => mSR ??= GetComponent<SpriteRenderer>();

    /// <summary>True while a fade-out runs.</summary>
    public bool IsFadingOut => mNowHideAlpha;

    /// <summary>Attaches the circle-mask effect (findable items).</summary>
    public void InitGameItem()
    {
        mCircleFx = SceneObject.GetComponent<SpriteRendererCircleMaskFx>() ?? SceneObject.AddComponent<SpriteRendererCircleMaskFx>();
        mCircleFx.Init();
        // Made with the level, so that the reveal of a find allocates nothing.
        mEndReveal ??= EndReveal;
    }

    /// <summary>Attaches the circle-mask effect (the coloured background).</summary>
    public void InitBackItem() => InitGameItem();

    /// <summary>
    /// Attaches the dissolve-and-dodge effect, white, without edge or dodge, hidden; its direction alternates with the
    /// parity of the achieved level (not of the level being played).
    /// </summary>
    public void InitSketchItem()
    {
        mDissolveFx = SceneObject.GetComponent<SpriteRendererDissolveAndLinearDodgeFx>() ?? SceneObject.AddComponent<SpriteRendererDissolveAndLinearDodgeFx>();
        mDissolveFx.Reinit(SKETCH_MATERIAL, !LevelIsOdd(), Color.White, 0f, 0f, 1f, Color.White, 0f, 1f);
    }

    /// <summary>True when the achieved level is odd.</summary>
    public static bool LevelIsOdd() => GlobalGameData.AchievedLevel % 2 != 0;

    /// <summary>Hides the item at once.</summary>
    public void DeactivateItem() => SceneObject.SetActive(false);

    /// <summary>Fades the item out over 0.2 s.</summary>
    public void DeactivateItemWithAnim(Action? complete) => DeactivateItemWithAnim(DEFAULT_FADE_SECONDS, complete);

    /// <summary>
    /// Fades the item out over <paramref name="duration"/> and hides it. A fade already running is not restarted: the
    /// callback waits for it. An item already invisible or hidden calls back at once.
    /// </summary>
    public void DeactivateItemWithAnim(float duration, Action? complete)
    {
        if (mNowHideAlpha)
        {
            mHideAnimCompleteCallbacks.Add(complete);
            return;
        }
        var renderer = SRComp;
        if (renderer == null || renderer.Color.A == 0f || !SceneObject.ActiveSelf)
        {
            complete?.Invoke();
            return;
        }
        mHideAnimCompleteCallbacks.Add(complete);
        mNowHideAlpha = true;
        StopAnim();
        mSeq = Tween.Sequence()
            .Append(renderer.TweenAlpha(0f, duration))
            .OnComplete(this, static item => item.EndFadeOut());
    }

    /// <summary>Shows the item with its effect's one-second reveal, then calls <paramref name="complete"/>.</summary>
    public void ShowWithDissolve(Action? complete)
    {
        SceneObject.SetActive(true);
        if (mDissolveFx != null)
        {
            mDissolveFx.SetHided();
            mDissolveFx.ShowAnimAndDestroyMaterial(() =>
            {
                mDissolveFx = null;
                complete?.Invoke();
            }, REVEAL_SECONDS);
        }
        else if (mCircleFx != null)
        {
    mCircleFx.SetHided();
            mCircleFx.ShowAnimAndDestroyMat(REVEAL_SECONDS, () =>
            {
                mCircleFx = null;
                complete?.Invoke();
            });
        }
        else
        {
            complete?.Invoke();
        }
    }

    /// <summary>Shows the item at once in its plain look, removing its effect.</summary>
    public void ShowWithDissolveImmediate()
    {
        SceneObject.SetActive(true);
        if (mDissolveFx != null)
        {
            mDissolveFx.SetHided();
            mDissolveFx.ShowImmediateAndDestroyMaterial(REVEAL_SECONDS);
            mDissolveFx = null;
        }
        else if (mCircleFx != null)
        {
            mCircleFx.SetShowed();
            mCircleFx.DestroyDissolveFx();
            mCircleFx = null;
        }
    }

    /// <summary>
    /// The find animation: the item pops to 1.2 times its size and back while its mask fades out, then it is revealed
    /// by a growing circle; <paramref name="complete"/> runs when the circle has revealed it fully and the mask is gone.
    /// </summary>
    public void ShowFindAnim(Action? complete)
    {
        StopAnim();
        SceneObject.SetActive(true);
        mRevealComplete = complete;
        mCircleFx?.SetShowed();
        mMaskAlpha = 1f;
        // Relative to the size the scene gives the item, so a scaled item pops and settles back at its own size.
        mRestScale = Transform.LocalScale;
        mSeq = Tween.Sequence()
            .Append(Transform.TweenScale(mRestScale * 1.2f, 0.2f))
            .Append(Transform.TweenScale(mRestScale, 0.3f))
            .Insert(0.2f, Tween.Value(this, 1f, 0f, 0.45f, static (item, a) => item.SetMaskAlpha(a)))
            .InsertCallback(0.65f, this, static item => item.StartReveal(0.6f))
            .Insert(0.65f, Tween.Value(this, 0f, 1f, 0.05f, static (item, a) => item.SetMaskAlpha(a)));
    }

    /// <summary>The final reveal of the coloured background: a growing circle over <paramref name="dur"/>, then <paramref name="complete"/>.</summary>
    public void ShowFinalAnim(float dur, Action? complete)
    {
        StopAnim();
        SceneObject.SetActive(true);
        mRevealComplete = complete;
        mCircleFx?.SetShowed();
        mCircleFx?.SetAlphaValue(0f);
        mMaskAlpha = 1f;
        StartReveal(dur);
        mSeq = Tween.Sequence().Append(Tween.Value(this, mMaskAlpha, 1f, 0.05f, static (item, a) => item.SetMaskAlpha(a)));
    }

    /// <summary>Shows the item at once in its final look, without effects.</summary>
    public void ShowNow()
    {
        SceneObject.SetActive(true);
        mDissolveFx?.DestroyDissolveFx();
        mDissolveFx = null;
        mCircleFx?.DestroyDissolveFx();
        mCircleFx = null;
    }

    /// <summary>The item takes part in the layer in play.</summary>
    public void SetInGame() => mIsInGame = true;

    /// <inheritdoc/>
    protected override void OnDisable() => StopAnim();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        StopAnim();
        if (SRComp is { } renderer)
        {
            renderer.Sprite = null;
        }
    }

    private void StopAnim()
    {
        mSeq.Kill();
        mSeq = default;
    }

    private void SetMaskAlpha(float alpha)
    {
        mMaskAlpha = alpha;
        mCircleFx?.SetAlphaValue(alpha);
    }

    private void StartReveal(float duration)
    {
        if (mCircleFx == null)
        {
            EndReveal();
            return;
        }
        mCircleFx.SetHided();
        mCircleFx.ShowAnimAndDestroyMat(duration, mEndReveal ??= EndReveal);
    }

    private void EndReveal()
    {
        mCircleFx = null;
        var complete = mRevealComplete;
        mRevealComplete = null;
        complete?.Invoke();
    }

    private void EndFadeOut()
    {
        for (var i = 0; i < mHideAnimCompleteCallbacks.Count; i++)
        {
            mHideAnimCompleteCallbacks[i]?.Invoke();
        }

        mHideAnimCompleteCallbacks.Clear();
        mSeq = default;
        SceneObject.SetActive(false);
        mNowHideAlpha = false;
    }
}
