namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>How an unattended run answers every house ad, so that a bot plays on without a person.</summary>
public enum HouseAdBotAnswer
{
    /// <summary>Nobody answers: a person closes the ad.</summary>
    None = 0,

    /// <summary>Waits until the ad may be closed (a rewarded one pays first), then closes it.</summary>
    Watch = 1,

    /// <summary>Closes the ad as early as it can: a rewarded one pays nothing.</summary>
    Cancel = 2,

    /// <summary>Presses the ad's button, then watches it as <see cref="Watch"/> does.</summary>
    Click = 3,
}
