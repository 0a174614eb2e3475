namespace Quillcraft.Game.Platform;

/// <summary>Pages outside the game: web pages, the game's store page and the platform's review prompt.</summary>
public interface IPageOpener
{
    /// <summary>Opens a web page; false when it was refused or nothing could open it.</summary>
    bool OpenWebPage(string url);

    /// <summary>Opens the store page of the application <paramref name="applicationId"/>; false when it could not be opened.</summary>
    bool OpenStorePage(string applicationId);

    /// <summary>Asks for the platform's in-app review prompt; <paramref name="completed"/> runs once with whether one was shown.</summary>
    void RequestReview(Action<bool> completed);
}
