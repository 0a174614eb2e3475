using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>A loaded house ad: its creative and the picture, held from the load until the ad shows it.</summary>
/// <param name="Creative">What the ad promotes.</param>
/// <param name="Picture">Holds the creative's picture once it arrived (none when it could not be read).</param>
internal sealed record LoadedHouseAd(HouseAdCreative Creative, PreviewPictureSlot Picture);
