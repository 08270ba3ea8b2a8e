/*
 * Looks up functions by name in an ELF file by walking its section headers, reading each symbol
 * table together with the string table it links to, and collecting the addresses of wanted
 * functions. The whole file is read into memory and the offsets are relative to its start. Names
 * that are not found are simply absent from the result, so callers must check for each one. When a
 * table does not fit the file, the search stops and returns what it has so far.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vesk.UI.Raylib;

/// <summary>
/// Reads function addresses (relative to the load address) from the full symbol table of a 64-bit little-endian
/// ELF shared library, including the ones it does not export.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// This is the full symbol table's section type; the dynamic table has another, so a library
    /// stripped of its full table yields nothing.
    /// </summary>
    private const int SymTab = 2;
    private const int FuncType = 2;

    /// <summary>The wanted names found among the file's function symbols; none when the file is not such an ELF.</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var data = File.ReadAllBytes(path);
        var span = data.AsSpan();
        // ELF magic, 64-bit class, little-endian data.
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F'
            || data[4] != 2 || data[5] != 1) return found;
        var shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // The section headers must lie within the file before any is sliced, and each must be at
        // least 64 bytes because fields up to 0x38 are read below.
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > data.Length) return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var i = 0; i < shnum; i++)
        {
            var sh = span.Slice((int)(shoff + i * shentsize), shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            // Besides guarding the 24-byte slice, the minimum entry size keeps the loop below
            // moving forward.
            if (entsize < 24 || link >= shnum || offset + size > data.Length) return found;
            // The link field is the index of the section that holds this table's names.
            var str = span.Slice((int)(shoff + link * shentsize), shentsize);
            var strOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x18..]);
            var strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(str[0x20..]);
            if (strOffset + strSize > data.Length) return found;
            var strings = span.Slice((int)strOffset, (int)strSize);
            for (var at = offset; at + entsize <= offset + size; at += entsize)
            {
                var sym = span.Slice((int)at, 24);
                // The low four bits hold the type and the high four the binding: 0x12, a global
                // function, gives 2 and passes. Section index 0 marks a symbol defined elsewhere,
                // which has no address here.
                if ((sym[4] & 0xF) != FuncType || BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]) == 0) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= strings.Length) continue;
                // Names end at a zero byte, or at the end of the table if none follows.
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // If a name occurs more than once, the last address read wins.
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
