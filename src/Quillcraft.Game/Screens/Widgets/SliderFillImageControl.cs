/*
 * Compares the slider's value with the threshold every frame and touches the fill image only when
 * its type differs from the one wanted. Start looks the image up once; if there is none, Update
 * does nothing.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Switches a slider's fill image between two kinds at a threshold (a filled end below it, a sliced bar above).</summary>
public sealed class SliderFillImageControl : Behaviour
{
    private const float REDRAW_NUDGE = 0.001f;

    /// <summary>
    /// The threshold; a slider value equal to it counts as above.
    /// </summary>
    public float value;
    public ImageType typeLess = ImageType.Filled;
    public ImageType typeGreater = ImageType.Sliced;
    public Slider slider = null!;

    private Image? mFillImage;

    protected override void Start() => mFillImage = slider.Fill?.SceneObject.GetComponent<Image>();

    protected override void Update()
    {
        if (mFillImage is null)
        {
            return;
        }

        if (slider.Value < value && mFillImage.Type != typeLess)
        {
            mFillImage.Type = typeLess;
            // A filled image draws only its FillAmount share, so 1 shows the whole rectangle.
            mFillImage.FillAmount = 1f;
            slider.Value -= REDRAW_NUDGE;
        }
        else if (slider.Value >= value && mFillImage.Type != typeGreater)
        {
            mFillImage.Type = typeGreater;
            slider.Value -= REDRAW_NUDGE;
        }
    }
}
