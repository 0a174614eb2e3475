using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>The house banner: a band along the bottom of the window that promotes a section; its button counts as a click.</summary>
public sealed class HouseAdBanner : Behaviour
{
    /// <summary>The band's height in interface units.</summary>
    public const float HEIGHT = 168f;

    public RectTransform? band;
    public Label? title;
    public Label? text;
    public Button? ctaButton;
    public PreviewPictureSlot? picture;

    private Action? mOnClick;

    /// <summary>The banner is up.</summary>
    public bool Showing => band is { } b && b.SceneObject.ActiveSelf;

    /// <summary>Shows <paramref name="creative"/>; <paramref name="onClick"/> runs for each press of its button.</summary>
    public void Show(HouseAdCreative creative, Action onClick)
    {
        mOnClick = onClick;
        title!.Text = creative.Title;
        text!.Text = creative.Text;
        picture?.Load(UIManager.Instance?.PreviewImages, creative.PicturePath, 1, creative.Section, active: true, null);
        band!.SceneObject.SetActive(true);
        BannerArea.Set(HEIGHT);
    }

    public void Hide()
    {
        picture?.Clear();
        band?.SceneObject.SetActive(false);
        BannerArea.Set(0f);
    }

    protected override void Awake() => ctaButton!.Clicked += () => mOnClick?.Invoke();

    protected override void OnDestroy() => BannerArea.Set(0f);
}
