namespace Quillcraft.Game.Localization;

/// <summary>One text of a localization table.</summary>
public sealed class LocaValues
{
    public string key = string.Empty;
    public string value = string.Empty;
}
