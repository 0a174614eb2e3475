namespace Quillcraft.Game.Localization;

public static partial class QCTools
{
    /// <summary>The device locale's codes; each is empty when unknown.</summary>
    public readonly record struct DeviceLanguageData(string LangCode, string RegionCode, string ScriptCode);
}
