namespace Quillcraft.ContentBuilder;

/// <summary>A build failure with a message meant for the person running the build.</summary>
internal sealed class ContentBuildException(string message) : Exception(message);
