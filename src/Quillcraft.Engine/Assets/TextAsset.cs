using System.Text;

namespace Quillcraft.Engine.Assets;

/// <summary>A text (or raw byte) file of the resources tree.</summary>
public sealed class TextAsset
{
    private string? mText;

    /// <summary>Creates a text asset from file contents.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Name { get; }

    /// <summary>The raw bytes.</summary>
    public ReadOnlyMemory<byte> Bytes { get; }

    /// <summary>The contents decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => mText ??= DecodeText(Bytes.Span);

    /// <inheritdoc />
    public override string ToString() => Text;

    private static string DecodeText(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        return Encoding.UTF8.GetString(bytes);
    }
}
