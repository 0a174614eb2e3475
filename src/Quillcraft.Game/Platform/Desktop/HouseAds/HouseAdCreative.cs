using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>One house ad: a section of the game, its name and the preview picture that promotes it.</summary>
/// <param name="Section">The promoted section.</param>
/// <param name="Id">The creative's identifier, as the network reports it.</param>
/// <param name="Title">The section's name in the player's language.</param>
/// <param name="Text">The line that invites the player there.</param>
/// <param name="PicturePath">The finished preview of the section's first level.</param>
public sealed record HouseAdCreative(LevelTypes Section, string Id, string Title, string Text, string PicturePath);
