using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Levels;

/// <summary>The level-types file's entry for one level type; field names are the JSON keys.</summary>
public sealed class LevelTypeSet
{
    public int id;
    public string typename = string.Empty;
    public string locakey = string.Empty;
    public int maxlevels;
    public string diffs_folder = string.Empty;
    public int saves_active;
    public int unlock_on_level;
    public List<byte> text_color_rgba_selected_darktheme = [];
    public List<byte> text_color_rgba_unselected_darktheme = [];
    public List<byte> text_color_rgba_selected_lighttheme = [];
    public List<byte> text_color_rgba_unselected_lighttheme = [];
    public int active;
    public int disabled;
    public int dlc_scenes_begin_load_at_level;
    public int dlc_previews_begin_load_at_level;
    public int dlc_scenes_to_cache;
    public int dlc_previews_to_cache;

    // Named after the data fields they read.
#pragma warning disable IDE1006
    public Color text_color_dark_selected => ToColor(text_color_rgba_selected_darktheme, nameof(text_color_rgba_selected_darktheme));

    public Color text_color_dark_unselected => ToColor(text_color_rgba_unselected_darktheme, nameof(text_color_rgba_unselected_darktheme));

    public Color text_color_light_selected => ToColor(text_color_rgba_selected_lighttheme, nameof(text_color_rgba_selected_lighttheme));

    public Color text_color_light_unselected => ToColor(text_color_rgba_unselected_lighttheme, nameof(text_color_rgba_unselected_lighttheme));
#pragma warning restore IDE1006

    // A list that is not four bytes long is a data error: shown white rather than failing the screen.
    private Color ToColor(List<byte>? rgba, string field)
    {
        if (rgba is null || rgba.Count != 4)
        {
            LevelsLog.BadColour(field, id);
            return Color.White;
        }

        return new Color(rgba[0] / 255f, rgba[1] / 255f, rgba[2] / 255f, rgba[3] / 255f);
    }
}
