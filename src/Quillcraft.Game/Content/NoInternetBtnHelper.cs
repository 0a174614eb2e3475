using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Content;

/// <summary>
/// Put on a button that needs the network: pressed while offline, it shows the no-internet banner at
/// once, however recently the banner was shown, so the player learns why nothing happens.
/// </summary>
public sealed class NoInternetBtnHelper : Behaviour
{
    private Button? mButton;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        mButton = GetComponent<Button>();
        if (mButton is not null)
        {
            mButton.Clicked -= OnClicked;
            mButton.Clicked += OnClicked;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (mButton is not null)
        {
            mButton.Clicked -= OnClicked;
        }
    }

    private static void OnClicked()
    {
        if (!InternetChecker.InternetAvailable)
        {
            InternetChecker.ShowWarningPanel(LocalizationManager.GetLoca(InternetChecker.KEY_NO_INTERNET));
        }
    }
}
