namespace Quillcraft.Game.Localization;

/// <summary>A localization table file.</summary>
public sealed class LocaKeys
{
    public List<LocaValues> Keys = [];
}
