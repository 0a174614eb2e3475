namespace Quillcraft.Game.Ads;

/// <summary>The waiting state of a button or popup while a rewarded ad is fetched.</summary>
public interface IAdPreloader
{
    void Lock();

    void HideUI();

    void ShowPreloader();

    void HidePreloader();

    void ShowUI();

    void Unlock();
}
