namespace Quillcraft.Engine.Application;

/// <summary>Opens web pages in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; returns false when it could not be handed to the desktop.</summary>
    bool Open(Uri url);
}
