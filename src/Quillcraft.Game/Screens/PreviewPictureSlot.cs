using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The picture place of a tile or card: asks for one preview at a time, shows the download on
/// the progress ring, puts the picture on the image when it arrives, and holds it only while
/// it shows it. A new request abandons the previous one, so a late picture never shows.
/// </summary>
public sealed class PreviewPictureSlot(Image? picture, SliderFillImageControl2? ring)
{
    private TextureLoadRequest? mLoadReq;
    private Sprite? mShown;

    /// <summary>The request in flight, if any.</summary>
    public TextureLoadRequest? Request => mLoadReq;

    /// <summary>Asks <paramref name="loader"/> for the preview at <paramref name="path"/>; <paramref name="arrived"/> runs once it is shown.</summary>
    public void Load(IPreviewImageLoader? loader, string path, int level, LevelTypes levelType, bool active, Action? arrived)
    {
        Abandon();
        var request = new TextureLoadRequest { Path = path, Level = level, IsActive = true };
        request.CompleteCallback = sprite => OnArrived(request, sprite, arrived);
        request.OnProgressUpdatedEvent += OnProgress;
        mLoadReq = request;
        ring?.SetValue(0);
        ring?.SceneObject.SetActive(true);
        if (active)
        {
            loader?.LoadPreviewActiveImage(level, levelType, request);
        }
        else
        {
            loader?.LoadPreviewHiddenImage(level, levelType, request);
        }
    }

    /// <summary>
    /// Shows the picture <paramref name="other"/> holds, loaded ahead so that it shows from the first frame, and
    /// empties <paramref name="other"/>; a request <paramref name="other"/> still has in flight is abandoned.
    /// </summary>
    public void TakeFrom(PreviewPictureSlot other)
    {
        Abandon();
        ring?.SceneObject.SetActive(false);
        Show(other.mShown);
        other.Clear();
    }

    /// <summary>Stops wanting the picture in flight.</summary>
    public void Abandon()
    {
        if (mLoadReq is null)
        {
            return;
        }

        mLoadReq.IsActive = false;
        mLoadReq.ClearProgressListeners();
        mLoadReq = null;
    }

    /// <summary>Abandons the request and lets go of the picture shown; the ring hides.</summary>
    public void Clear()
    {
        Abandon();
        Show(null);
        ring?.SetValue(0);
        ring?.SceneObject.SetActive(false);
    }

    private void OnProgress(float progress) => ring?.SetValue((int)MathF.Round(progress * 100f));

    private void OnArrived(TextureLoadRequest request, Sprite? sprite, Action? arrived)
    {
        if (request != mLoadReq)
        {
            return;
        }

        Abandon();
        ring?.SceneObject.SetActive(false);
        Show(sprite);
        arrived?.Invoke();
    }

    private void Show(Sprite? sprite)
    {
        if (mShown is not null)
        {
            TextureLoadHelper.ReleasePicture(mShown);
        }

        mShown = sprite;
        if (sprite is not null)
        {
            TextureLoadHelper.RetainPicture(sprite);
        }

        if (picture is { IsDestroyed: false })
        {
            picture.Sprite = sprite;
            picture.Color = sprite is null ? Color.Clear : Color.White;
        }
    }
}
