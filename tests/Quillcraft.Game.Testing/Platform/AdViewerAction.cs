namespace Quillcraft.Game.Testing.Platform;

/// <summary>What the player does with the next ad <see cref="RecordingAdNetwork"/> shows.</summary>
public enum AdViewerAction
{
    /// <summary>Watches to the end (a rewarded ad pays its reward), then closes it.</summary>
    Watch,

    /// <summary>Closes it early: no reward, no click.</summary>
    CloseEarly,

    /// <summary>Clicks it and watches to the end.</summary>
    ClickAndWatch,

    /// <summary>Clicks it and closes it before the reward.</summary>
    ClickAndClose,

    /// <summary>The ad cannot be put on screen.</summary>
    FailToDisplay,

    /// <summary>The ad appears and stays until the test ends it with <see cref="RecordingAdNetwork.FinishShow"/>.</summary>
    StayOpen,
}
