namespace Quillcraft.Game.Ads;

/// <summary>The result of an ad show; a show succeeded when the value is below <see cref="Canceled"/>.</summary>
public enum AdShowResTypes
{
    ClickAndWatch = 0,
    Watched = 1,
    Canceled = 2,
    Clicked = 3,
    NotReady = 4,
}
