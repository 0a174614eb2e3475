namespace Quillcraft.Game.Localization;

/// <summary>The shipped language list.</summary>
public sealed class LangIds
{
    public List<LangData> IDS = [];
}
