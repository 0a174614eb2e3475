using Quillcraft.Engine.Application;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Web and store pages open through the runtime's URL opening (which refuses what is not a web
/// address, and opens nothing on the headless backend); the store page is the "storeUrl" setting
/// with the application identifier as its <c>id</c> query. The desktop has no review prompt.
/// </summary>
public sealed class DesktopPageOpener : IPageOpener
{
    public const string STORE_URL_SETTING = "storeUrl";

    public bool OpenWebPage(string url) => AppInfo.OpenUrl(url);

    public bool OpenStorePage(string applicationId)
    {
        string store = AppInfo.Settings.GetString(STORE_URL_SETTING, string.Empty);
        if (store.Length == 0)
        {
            Log.Warning("[DesktopPageOpener] no store page: the setting '" + STORE_URL_SETTING + "' is empty");
            return false;
        }

        string separator = store.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return AppInfo.OpenUrl(store + separator + "id=" + Uri.EscapeDataString(applicationId));
    }

    public void RequestReview(Action<bool> completed) => completed(false);
}
