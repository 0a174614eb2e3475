namespace Quillcraft.Engine.Application;

/// <summary>A settings file could not be read; the message names the file and the fault.</summary>
public sealed class SettingsException : Exception
{
    /// <summary>Creates the exception.</summary>
    public SettingsException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
