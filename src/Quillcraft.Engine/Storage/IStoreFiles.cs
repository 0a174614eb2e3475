namespace Quillcraft.Engine.Storage;

/// <summary>The file operations the preference store relies on; a seam for simulating interrupted writes.</summary>
internal interface IStoreFiles
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="bytes"/> and flushes them to the device.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>.</summary>
    void Move(string from, string to);

    void Delete(string path);

    /// <summary>Flushes the folder entry itself, so completed renames survive a power cut.</summary>
    void FlushDirectory(string directory);
}
