using System.Numerics;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>How one element is moved and scaled on one screen proportion.</summary>
public sealed class RatioSetts
{
    public Vector2 PositionAddon;

    public float ScaleMultiplierKoeff = 1f;
}
