/*
 * Finds the cmap table through the font's table directory, picks the subtables keyed by Unicode
 * and merges their characters into one set. Each format has its own reader, which adds a character
 * only if it maps to a glyph other than 0, the missing glyph. Numbers are big-endian, and a read
 * past the end of the data throws instead of yielding a partial set.
 */
using System.Buffers.Binary;

namespace Veltrix.Game.Tests.Content;

/// <summary>
/// Reads the character map of a TrueType/OpenType file: the Unicode subtables of format 4 (BMP) and 12 (full range).
/// Enough to tell which code points a font can draw.
/// </summary>
internal static class CmapReader
{
    public static HashSet<int> Codepoints(string path) => Codepoints(File.ReadAllBytes(path));

    public static HashSet<int> Codepoints(byte[] font)
    {
        var tables = U16(font, 4);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Directory records start at byte 12 and take 16 bytes each, with the tag first and
            // the table's offset 8 bytes in.
            var record = 12 + i * 16;
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
            {
                cmap = (int)U32(font, record + 8);
            }
        }
        if (cmap < 0)
        {
            throw new InvalidDataException("The font has no cmap table.");
        }
        var result = new HashSet<int>();
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(font, cmap + 4 + i * 8);
            var encoding = U16(font, cmap + 6 + i * 8);
            // Other encodings use codes that aren't Unicode and would put wrong characters into
            // the set.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            // Subtable offsets count from the start of the cmap table, not of the file. Formats
            // without a case below add nothing.
            var offset = cmap + (int)U32(font, cmap + 8 + i * 8);
            switch (U16(font, offset))
            {
                case 4:
                    ReadFormat4(font, offset, result);
                    break;
                case 12:
                    ReadFormat12(font, offset, result);
                    break;
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] f, int at, HashSet<int> into)
    {
        var segments = U16(f, at + 6) / 2;
        var ends = at + 14;
        // Two padding bytes follow the end codes. With 3 segments the arrays start 14, 22, 28 and
        // 34 bytes into the subtable.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(f, ends + s * 2);
            var start = U16(f, starts + s * 2);
            var delta = (short)U16(f, deltas + s * 2);
            var rangeAt = rangeOffsets + s * 2;
            var range = U16(f, rangeAt);
            // 0xFFFF is left out because it belongs to the segment that closes the table and is
            // not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position: at 100 with an offset
                    // of 8, the fourth character reads 100 + 8 + 6 = 114.
                    glyph = U16(f, rangeAt + range + (c - start) * 2);
                    // The delta must not be added to 0, or a missing glyph would look like a real
                    // one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    into.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] f, int at, HashSet<int> into)
    {
        var groups = U32(f, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + g * 12;
            var start = (int)U32(f, group);
            var end = (int)U32(f, group + 4);
            var glyph = U32(f, group + 8);
            // Glyph numbers rise along with the characters, so a group starting at glyph 0 loses
            // just its first character.
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    into.Add(c);
                }
            }
        }
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));

    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
}
