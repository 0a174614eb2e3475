/*
 * Loads a whole ELF file into memory and walks its section headers, looking for symbol tables. For
 * each one it follows the header's link to the matching string table, resolves every symbol's name
 * there and keeps the values of the requested names. Names that are not found are simply absent
 * from the result, so the caller must check for each. File offsets pass through Offset before they
 * index the array.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>Reads symbol values from the symbol table of a 64-bit little-endian ELF file (a Linux shared library).</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The full symbol table, which also lists functions the library does not export; a stripped
    /// library has none, and the result is then empty.
    /// </summary>
    private const uint SHT_SYMTAB = 2;
    private const int SYMBOL_SIZE = 24;

    /// <summary>The values (offsets from the library's load address) of those of <paramref name="names"/> the file defines.</summary>
    /// <exception cref="FormatException">The file is not a 64-bit little-endian ELF file or its tables do not fit in it.</exception>
    public static Dictionary<string, ulong> Read(string path, IReadOnlySet<string> names)
    {
        byte[] elf = File.ReadAllBytes(path);
        // 64 bytes is the ELF64 header size, so the fixed header reads below stay in range.
        if (elf.Length < 64 || !elf.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            throw new FormatException($"{path} is not a 64-bit little-endian ELF file");
        }

        var found = new Dictionary<string, ulong>();
        int sectionTable = Offset(elf, U64(elf, 0x28));
        int sectionSize = U16(elf, 0x3A);
        int sectionCount = U16(elf, 0x3C);
        for (int i = 0; i < sectionCount; i++)
        {
            int section = Offset(elf, (ulong)(sectionTable + i * sectionSize));
            if (U32(elf, section + 4) != SHT_SYMTAB)
            {
                continue;
            }

            int symbols = Offset(elf, U64(elf, section + 0x18));
            int count = (int)(U64(elf, section + 0x20) / SYMBOL_SIZE);
            // The link field at 0x28 is a section index: with headers of 64 bytes from 1000, link
            // 5 means the header at 1320, whose file offset is read at 1344.
            int strings = Offset(elf, U64(elf, Offset(elf, (ulong)(sectionTable + (int)U32(elf, section + 0x28) * sectionSize)) + 0x18));
            for (int s = 0; s < count; s++)
            {
                int symbol = symbols + s * SYMBOL_SIZE;
                string name = Name(elf, strings + (int)U32(elf, symbol));
                if (names.Contains(name))
                {
                    found[name] = U64(elf, symbol + 8);
                }
            }
        }
        return found;
    }

    private static string Name(byte[] elf, int at)
    {
        int start = Offset(elf, (ulong)at);
        int end = Array.IndexOf(elf, (byte)0, start);
        if (end < 0)
        {
            throw new FormatException("a symbol name runs past the end of the file");
        }

        return Encoding.ASCII.GetString(elf, start, end - start);
    }

    /// <summary>
    /// Compares before narrowing, so a huge value, or a negative int cast to ulong, is rejected
    /// rather than wrapped. Only the first byte is checked here; AsSpan checks a read's full width.
    /// </summary>
    private static int Offset(byte[] elf, ulong offset) =>
        offset < (ulong)elf.Length ? (int)offset : throw new FormatException($"offset {offset} lies past the end of the file");

    private static ushort U16(byte[] elf, int at) => BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(Offset(elf, (ulong)at), 2));

    private static uint U32(byte[] elf, int at) => BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(Offset(elf, (ulong)at), 4));

    private static ulong U64(byte[] elf, int at) => BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(Offset(elf, (ulong)at), 8));
}
