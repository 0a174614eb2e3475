using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>Setters of the optional parts of level tiles and cards: a part the scene leaves out is skipped.</summary>
internal static class TileParts
{
    /// <summary>The level number, or nothing for level 0.</summary>
    public static void Number(Label? label, int level)
    {
        if (label is not null)
        {
            label.Text = level == 0 ? string.Empty : level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void Tint(Graphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }

    public static void Alpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    public static void Show(Component? part, bool shown) => part?.SceneObject.SetActive(shown);
}
