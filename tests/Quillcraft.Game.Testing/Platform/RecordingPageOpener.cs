using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>Keeps every page asked for instead of opening it.</summary>
public sealed class RecordingPageOpener : IPageOpener
{
    /// <summary>Whether opening succeeds.</summary>
    public bool Opens { get; set; } = true;

    /// <summary>Whether the review prompt is shown when asked for.</summary>
    public bool ReviewShown { get; set; }

    public List<string> WebPages { get; } = [];

    public List<string> StorePages { get; } = [];

    public int ReviewRequests { get; private set; }

    public bool OpenWebPage(string url)
    {
        WebPages.Add(url);
        return Opens;
    }

    public bool OpenStorePage(string applicationId)
    {
        StorePages.Add(applicationId);
        return Opens;
    }

    public void RequestReview(Action<bool> completed)
    {
        ReviewRequests++;
        completed(ReviewShown);
    }
}
