/*
 * Shows a signed number that moves from startAnimPos to endAnimPos while fading, then deactivates
 * its own object. Both public calls go through Play, which also works during a run: it kills the
 * old sequence, activates the object and sets position, text and colour afresh.
 */
using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>A "+n" or "−n" that rises from one point to another and fades out.</summary>
public sealed class IncrementAnim : Behaviour
{
    private const float DURATION = 1.2f;

    public Label counterText = null!;
    public Color minusColor = Color.FromHex("#C0392B");
    public Color plusColor = Color.FromHex("#1F7A6D");
    public Vector2 startAnimPos;
    public Vector2 endAnimPos = new(0f, 120f);

    private Sequence mSeq;

    public void IncreaseAnim(int value) => Play("+" + value.ToString(CultureInfo.InvariantCulture), plusColor);

    /// <summary>
    /// Takes the amount without its sign: 5 shows as "-5".
    /// </summary>
    public void DecreaseAnim(int value) => Play("-" + value.ToString(CultureInfo.InvariantCulture), minusColor);

    protected override void OnDisable() => mSeq.Kill();

    private void Play(string text, Color color)
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        var rt = (RectTransform)Transform;
        rt.AnchoredPosition = startAnimPos;
        counterText.Text = text;
        counterText.Color = color;
        // Join runs the fade alongside the move. InQuart holds the fade back: at half time only
        // 0.5 to the fourth power, about 6%, of it is done, so the number stays readable while it
        // rises.
        mSeq = Tween.Sequence()
            .Append(rt.TweenAnchoredPosition(endAnimPos, DURATION).SetEase(Ease.OutSine))
            .Join(counterText.TweenAlpha(0f, DURATION).SetEase(Ease.InQuart))
            .OnComplete(this, static a => a.SceneObject.SetActive(false));
    }
}
