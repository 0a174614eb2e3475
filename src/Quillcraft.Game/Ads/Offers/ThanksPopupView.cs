using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>The popup that confirms hints earned from ads: its close and next buttons (and the back key) both close it.</summary>
public sealed class ThanksPopupView : BaseScreen
{
    public Button? m_CloseBtn;
    public Button? m_NextBtn;

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void ScreenHided()
    {
    }
}
