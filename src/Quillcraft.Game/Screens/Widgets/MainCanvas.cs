/*
 * Claims its place in the current GameContext in Awake, and Instance looks it up there instead of
 * in a static field. A canvas whose claim is refused destroys its own object. Width and Height
 * give the scaler's reference resolution, RectWidth and RectHeight the present size of the
 * rectangle.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>The game's main interface canvas: its reference resolution and its current rectangle.</summary>
public sealed class MainCanvas : Behaviour
{
    private RectTransform? mRectTr;
    private CanvasScaler? mCurScaler;

    public static MainCanvas? Instance => GameContext.Current.Find<MainCanvas>();

    /// <summary>
    /// Falls back to 1080 while no scaler is known, as before Awake has run.
    /// </summary>
    public float Width => mCurScaler?.ReferenceResolution.X ?? 1080f;

    public float Height => mCurScaler?.ReferenceResolution.Y ?? 1920f;

    public float RectWidth => MainRect.Size.X;

    public float RectHeight => MainRect.Size.Y;

    public RectTransform MainRect => mRectTr ??= (RectTransform)Transform;

    public Vector2 GetCurRectSize() => MainRect.Size;

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        mRectTr = (RectTransform)Transform;
        mCurScaler = GetComponent<CanvasScaler>();
    }

    protected override void OnDestroy() => GameContext.Current.Release(this);
}
