namespace Quillcraft.Game.Localization;

/// <summary>One entry of the shipped language list; field names are the JSON keys.</summary>
public sealed class LangData
{
    public string language_code = string.Empty;
    public string region_code = string.Empty;
    public string script_code = string.Empty;
    public string localization_file = string.Empty;
    public string level_description_file = string.Empty;
    public int is_default;
}
