using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Effects;

/// <summary>A text with a glow copy that flashes and fades once on request; meant to be wired to interface events.</summary>
public sealed class GlowText : Behaviour
{
    /// <summary>Seconds the glow takes to fade.</summary>
    public const float GLOW_SECONDS = 0.5f;

    public Label? mainText;
    public Label? glowText;

    private Sequence mSeq;

    /// <summary>Sets the main text.</summary>
    public void SetText(string text)
    {
        if (mainText != null)
        {
            mainText.Text = text;
        }
    }

    /// <summary>Shows the glow copy at full strength and fades it out, then hides it.</summary>
    public void GlowAnim()
    {
        mSeq.Kill();
        if (glowText == null)
        {
            return;
        }
        // The copy shows what the main text says now, not what it said when the copy was made.
        if (mainText != null)
        {
            glowText.Text = mainText.Text;
        }

        glowText.SceneObject.SetActive(true);
        glowText.Alpha = 1f;
        mSeq = Tween.Sequence()
            .Append(glowText.TweenAlpha(0f, GLOW_SECONDS))
            .AppendCallback(glowText, static g => g.SceneObject.SetActive(false));
    }

    /// <inheritdoc/>
    protected override void OnDisable() => mSeq.Kill();

    /// <inheritdoc/>
    protected override void OnDestroy() => mSeq.Kill();
}
