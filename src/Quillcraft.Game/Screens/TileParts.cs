using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Screens.Kit;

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

    /// <summary>
    /// Builds the number plate at the bottom left of a tile or card: a paper disc, the play-coloured disc over it and
    /// the number. Tints multiply, so a teal disc can never turn to paper: the play disc fades out instead, and the
    /// locked number reads in ink on the paper below.
    /// </summary>
    public static (SceneObject Panel, Image PlayFill, Label Number) NumberPlate(Component parent, float inset, float size, float textSize)
    {
        Image paper = Ui.Image(parent, "LevelNumPanel", ScreenArt.Sprite("badge_paper")).Place(Anchor.BottomLeft, new Vector2(inset, inset), new Vector2(size, size));
        paper.RaycastTarget = false;
        Image play = Ui.Image(paper, "PlayFill", ScreenArt.Sprite("badge_teal")).Fill();
        play.RaycastTarget = false;
        // Inside the disc's edge, so a three-digit number shrinks to fit the circle rather than its square.
        float margin = size * 0.14f;
        Label number = Ui.Label(paper, "LevelNum", string.Empty, textSize, font: ScreenArt.Bold).Fill(margin, margin, margin, margin);
        number.BestFit = true;
        number.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;
        return (paper.SceneObject, play, number);
    }

    /// <summary>The plate of a locked level (its number in <paramref name="lockedNumber"/> on paper) or of a playable one (white on the play disc).</summary>
    public static void PlateLook(Image? playFill, Label? number, bool locked, Color lockedNumber)
    {
        Tint(playFill, locked ? PlayFillHidden : Color.White);
        Tint(number, locked ? lockedNumber : Color.White);
    }

    /// <summary>The play disc while the plate shows a locked level.</summary>
    public static Color PlayFillHidden => Color.White.WithAlpha(0f);
}
