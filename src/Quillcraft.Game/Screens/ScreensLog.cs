using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Screens;

/// <summary>The log lines of the screen manager and its screens, in one place.</summary>
internal static class ScreensLog
{
    public static void NoPopup(string resourcePath) => Log.Error("[UIManager::CreatePopup] no popup at " + resourcePath);

    public static void PopupWithoutScreen(string resourcePath, string screenType) =>
        Log.Error("[UIManager::CreatePopup] " + resourcePath + " has no " + screenType);
}
