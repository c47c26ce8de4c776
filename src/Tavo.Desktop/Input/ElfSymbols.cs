/*
 * Looks up functions by name in a library file on disk, without loading it. It walks the section
 * headers to each full symbol table, follows that table's link to its string table, and compares
 * every function's name with the wanted set. The mouse hook adds the resulting offsets to the
 * library's load address to get callable pointers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tavo.Desktop.Input;

/// <summary>
/// Reads function offsets from the full symbol table of a 64-bit little-endian ELF shared library: the window
/// library keeps its windowing layer's functions internal, and the table still names them.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The offsets of the named functions from the library's load address; names not found are left out.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var elf = File.ReadAllBytes(path);
        // Checks the ELF magic, then class 2 (64-bit) and data encoding 1 (little-endian), which
        // the fixed field offsets below depend on. Another kind of file gives an empty result.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        ulong sectionTable = U64(elf, 0x28);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (int i = 0; i < count; i++)
        {
            // With a table at 1000 and 64-byte entries, header 2 starts at 1128. A value too large
            // for an int throws OverflowException, which MouseButtonEvents.TryInstall catches.
            int header = checked((int)sectionTable + i * entrySize);
            if (header + 64 > elf.Length || U32(elf, header + 4) != SymbolTable) continue;
            int symbols = checked((int)U64(elf, header + 24));
            int size = checked((int)U64(elf, header + 32));
            int symbolSize = checked((int)U64(elf, header + 56));
            // The field at 40 is the index of the section holding this table's names.
            int stringsHeader = checked((int)sectionTable + (int)U32(elf, header + 40) * entrySize);
            if (symbolSize < 24 || symbols + size > elf.Length || stringsHeader + 64 > elf.Length) continue;
            int strings = checked((int)U64(elf, stringsHeader + 24));
            int stringsEnd = strings + checked((int)U64(elf, stringsHeader + 32));
            if (stringsEnd > elf.Length) continue;
            for (int s = symbols; s + symbolSize <= symbols + size; s += symbolSize)
            {
                // The low four bits hold the symbol's type; the high four hold its binding.
                if ((elf[s + 4] & 0xF) != FunctionType) continue;
                int name = strings + (int)U32(elf, s);
                if (name >= stringsEnd) continue;
                // Names end in a zero byte; the search stays inside the string table.
                int end = Array.IndexOf(elf, (byte)0, name, stringsEnd - name);
                if (end < 0) continue;
                var text = Encoding.ASCII.GetString(elf, name, end - name);
                if (wanted.Contains(text)) found[text] = U64(elf, s + 8);
            }
        }
        return found;
    }

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
