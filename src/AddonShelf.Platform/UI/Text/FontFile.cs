/*
 * Turns the bytes of a TrueType file into lookup tables for text measurement. Parse runs the
 * constructor, which finds the tables by tag, reads the vertical metrics, expands the advances to
 * one per glyph and then fills the character map. After that the source bytes are no longer
 * needed: a lookup goes from code point to glyph index, and from glyph index to advance. Values
 * are in font units, so a caller scales them by font size over UnitsPerEm.
 */
using System.Buffers.Binary;

namespace AddonShelf.Platform.UI.Text;

/// <summary>
/// The parts of a TrueType file that text layout needs: the character map (formats 4 and 12),
/// horizontal advances and the vertical metrics. Glyph outlines are the backend's business.
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// Indexed directly by code point; entries that no map fills stay 0, which is the missing
    /// glyph.
    /// </summary>
    private readonly ushort[] _bmpGlyphs = new ushort[0x10000];
    private readonly Dictionary<int, ushort> _supplementaryGlyphs = new();
    /// <summary>
    /// Indexed by glyph, not by code point.
    /// </summary>
    private readonly ushort[] _advances;

    private FontFile(ReadOnlySpan<byte> data)
    {
        var tables = ReadTableDirectory(data);
        var head = Table(data, tables, "head");
        var hhea = Table(data, tables, "hhea");
        var maxp = Table(data, tables, "maxp");
        var hmtx = Table(data, tables, "hmtx");
        var cmap = Table(data, tables, "cmap");

        UnitsPerEm = U16(head, 18);
        // Text measurement divides by this value, so zero is refused at load.
        if (UnitsPerEm == 0) throw new InvalidDataException("The font's head table gives zero units per em.");
        Ascent = I16(hhea, 4);
        Descent = I16(hhea, 6);
        LineGap = I16(hhea, 8);
        int metricCount = U16(hhea, 34);
        int glyphCount = U16(maxp, 4);

        _advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (var g = 0; g < _advances.Length; g++)
        {
            // Glyphs past the last full metric share its advance.
            var index = Math.Min(g, metricCount - 1);
            // Each full metric takes four bytes, with the advance in the first two. With 3
            // metrics, glyph 1 reads at byte 4, and glyph 2 and later ones read at byte 8.
            _advances[g] = U16(hmtx, index * 4);
        }

        ReadCharacterMap(cmap);
    }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Below the baseline, in font units (negative, as stored).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public static FontFile Load(string path) => Parse(File.ReadAllBytes(path));

    public static FontFile Parse(ReadOnlySpan<byte> data)
    {
        // Reads are not length-checked one by one; a slice or index out of range surfaces here as
        // a single kind of error. File errors from Load pass through unchanged.
        try { return new FontFile(data); }
        catch (ArgumentOutOfRangeException e) { throw new InvalidDataException("The font file is cut short.", e); }
        catch (IndexOutOfRangeException e) { throw new InvalidDataException("The font file is cut short.", e); }
    }

    /// <summary>The glyph for a code point; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        // The unsigned cast makes a negative code point fail this test, so it misses in the
        // dictionary and gives 0 instead of indexing the array.
        if ((uint)codePoint < 0x10000) return _bmpGlyphs[codePoint];
        return _supplementaryGlyphs.TryGetValue(codePoint, out var glyph) ? glyph : 0;
    }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Advance width of a code point in font units.</summary>
    public int Advance(int codePoint)
    {
        var glyph = GlyphIndex(codePoint);
        // A code point without a glyph takes the advance of glyph 0, so it still occupies width; a
        // glyph index beyond the table measures 0.
        return glyph < _advances.Length ? _advances[glyph] : 0;
    }

    private void ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            var offset = (int)U32(cmap, record + 4);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the basic plane
            // and 10 the full range.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int format = U16(cmap, offset);
            // The first subtable of each format wins. Offsets count from the start of the cmap
            // table.
            if (format == 12 && format12 < 0) format12 = offset;
            if (format == 4 && format4 < 0) format4 = offset;
        }
        if (format4 < 0 && format12 < 0) throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        // Format 12 covers everything format 4 does and more; read 4 first so 12 wins where both speak.
        if (format4 >= 0) ReadFormat4(cmap[format4..]);
        if (format12 >= 0) ReadFormat12(cmap[format12..]);
    }

    private void ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var segments = U16(sub, 6) / 2;
        var endCodes = 14;
        // Two padding bytes follow the end codes. With 2 segments, end codes start at 14, start
        // codes at 20, deltas at 24 and range offsets at 28.
        var startCodes = endCodes + segments * 2 + 2;
        var deltas = startCodes + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(sub, endCodes + s * 2), start = U16(sub, startCodes + s * 2);
            var delta = I16(sub, deltas + s * 2);
            int rangeOffset = U16(sub, rangeOffsets + s * 2);
            // 0xFFFF belongs to the closing segment and is not a character, so it is left
            // unmapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset is relative to the rangeOffset entry itself.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(sub, at);
                    // Zero means missing and must stay zero; adding the delta would turn it into
                    // some other glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                _bmpGlyphs[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> sub)
    {
        var groups = (int)U32(sub, 12);
        for (var i = 0; i < groups; i++)
        {
            var at = 16 + i * 12;
            // A group maps a run of codes to consecutive glyphs: start 0x1F600 with glyph 500
            // gives 0x1F602 glyph 502.
            int start = (int)U32(sub, at), end = (int)U32(sub, at + 4), glyph = (int)U32(sub, at + 8);
            for (var c = start; c <= end; c++, glyph++)
            {
                if (c < 0x10000) _bmpGlyphs[c] = (ushort)glyph;
                else _supplementaryGlyphs[c] = (ushort)glyph;
            }
        }
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(ReadOnlySpan<byte> data)
    {
        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("Not a TrueType font file.");
        int count = U16(data, 4);
        var tables = new Dictionary<string, (int, int)>(count);
        for (var i = 0; i < count; i++)
        {
            // The header is 12 bytes and each record 16: tag, checksum (not read), offset, length.
            // A repeated tag keeps its last record.
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            tables[tag] = ((int)U32(data, record + 8), (int)U32(data, record + 12));
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"The font has no '{tag}' table.");
        // Slicing makes later offsets relative to the table and stops a read from running into the
        // table behind it.
        return data.Slice(t.Offset, t.Length);
    }

    /// <summary>
    /// TrueType stores numbers big-endian, whatever the machine's own byte order.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static short I16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
