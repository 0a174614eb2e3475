using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>Keeps a sprite stretched over everything its camera shows, as the camera is fitted to a new frame or zooms.</summary>
public sealed class CameraCoverFit : Behaviour
{
    public Camera camera = null!;

    private SpriteRenderer? mRenderer;

    protected override void Awake() => mRenderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (mRenderer?.Sprite is not { } sprite || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0)
        {
            return;
        }

        Rect view = camera.ViewRect;
        Vector2 spriteSize = sprite.Rect.Size / sprite.PixelsPerUnit;
        Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        Transform.LocalScale = new Vector3(view.Width / spriteSize.X, view.Height / spriteSize.Y, 1f);
    }
}
