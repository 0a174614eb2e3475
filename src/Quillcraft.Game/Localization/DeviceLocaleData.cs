namespace Quillcraft.Game.Localization;

/// <summary>The device locale codes the language choice works with; empty when unknown.</summary>
public sealed class DeviceLocaleData
{
    public string LangCode = string.Empty;
    public string ScriptCode = string.Empty;
    public string RegionCode = string.Empty;
}
