/*
 * Reads the metrics and character map of one font face straight from the raw bytes, so text can be
 * measured without a rasteriser. Read finds the face, in a plain font or a collection, and Parse
 * fills the table directory, the vertical metrics and the positions of the width and character
 * tables before the object is handed out. After that nothing changes: each lookup goes from code
 * point to glyph index by binary search in the chosen cmap subtable, then to the advance record.
 * ToStandalone uses the same directory to pack a collection's face into a file of its own.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The few tables of a TrueType/OpenType face the layout needs without a GPU: units per em (head), ascent,
/// descent and line gap (hhea), advance widths (hmtx) and the character map (cmap formats 4 and 12).
/// Faces inside a collection (.ttc) are read in place and can be cut out as a standalone font for the rasteriser.
/// </summary>
internal sealed class TrueTypeFile
{
    /// <summary>
    /// The whole file, even for a face in a collection; table offsets count from its first byte,
    /// not from the face.
    /// </summary>
    private readonly byte[] _data;
    private readonly int _faceOffset;
    /// <summary>
    /// Keyed by the four tag bytes packed big-endian. Parse lets in only ranges that lie inside the
    /// data.
    /// </summary>
    private readonly Dictionary<uint, (int Offset, int Length)> _tables = new();
    /// <summary>
    /// Absolute position of the advance records, meaningful only while _metricCount is above 0.
    /// </summary>
    private int _hmtx;
    private int _metricCount;
    /// <summary>
    /// Absolute position of the chosen subtable; 0 means none was usable, and every lookup then
    /// yields glyph 0.
    /// </summary>
    private int _cmap;
    private int _cmapFormat;

    private TrueTypeFile(byte[] data, int faceOffset)
    {
        _data = data;
        _faceOffset = faceOffset;
    }

    /// <summary>
    /// Font units per em, at least 16, so it can serve as a divisor.
    /// </summary>
    public int UnitsPerEm { get; private set; }

    public int Ascender { get; private set; }

    /// <summary>Negative below the baseline, as stored.</summary>
    public int Descender { get; private set; }

    public int LineGap { get; private set; }

    public bool IsCff { get; private set; }

    /// <summary>Reads a face; throws <see cref="InvalidDataException"/> when the data is not a usable font.</summary>
    public static TrueTypeFile Read(byte[] data, int faceIndex = 0)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("too short for a font");
        }

        var offset = 0;
        if (Tag(data, 0) == TagOf("ttcf"))
        {
            var count = (int)U32(data, 8);
            if (faceIndex < 0 || faceIndex >= count)
            {
                throw new InvalidDataException($"collection has {count} faces, not {faceIndex + 1}");
            }

            // The face offsets follow the 12-byte collection header, four bytes each: face 2 is
            // read at byte 20.
            offset = (int)U32(data, 12 + 4 * faceIndex);
        }

        var file = new TrueTypeFile(data, offset);
        file.Parse();
        return file;
    }

    /// <summary>The glyph index of a code point (0: the face lacks it).</summary>
    public int GlyphIndex(int codePoint)
    {
        if (_cmap == 0 || codePoint < 0)
        {
            return 0;
        }

        // Format 4 holds 16-bit codes only, so anything above 0xFFFF counts as missing there.
        return _cmapFormat == 12 ? Format12(codePoint) : codePoint > 0xFFFF ? 0 : Format4(codePoint);
    }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Advance width of a code point in font units (that of .notdef when missing).</summary>
    public int Advance(int codePoint)
    {
        // Without horizontal metrics every character is taken as half an em wide.
        if (_metricCount == 0)
        {
            return UnitsPerEm / 2;
        }

        // Glyphs past the last full record share its advance, as in monospaced fonts: with 3
        // records, glyph 10 uses record 2. A record is four bytes, the advance first.
        var glyph = Math.Min(GlyphIndex(codePoint), _metricCount - 1);
        return U16(_data, _hmtx + glyph * 4);
    }

    /// <summary>The face as a standalone font file (the data itself unless it sits in a collection).</summary>
    public byte[] ToStandalone()
    {
        if (_faceOffset == 0)
        {
            // This is the same array, not a copy, so a caller that writes to it changes this face
            // too.
            return _data;
        }

        var tables = _tables.OrderBy(t => t.Value.Offset).ToArray();
        var headerSize = 12 + 16 * tables.Length;
        // Each table is rounded up to a multiple of four bytes: a length of 5 takes 8. The write
        // position below must advance by the same rounding or the copies would overrun the array.
        var total = headerSize + tables.Sum(t => (t.Value.Length + 3) & ~3);
        var result = new byte[total];
        // The face's own 12-byte header carries over the version and table count.
        Array.Copy(_data, _faceOffset, result, 0, 12);
        var entries = _faceOffset + 12;
        var at = headerSize;
        var index = 0;
        foreach (var (tag, (offset, length)) in tables)
        {
            // Keep each directory entry's checksum; only the offset changes.
            var entry = 12 + 16 * index++;
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(entry), tag);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(entry + 4), FindChecksum(entries, tag));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(entry + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(entry + 12), (uint)length);
            Array.Copy(_data, offset, result, at, length);
            at += (length + 3) & ~3;
        }

        return result;
    }

    private uint FindChecksum(int entries, uint tag)
    {
        var count = U16(_data, _faceOffset + 4);
        for (var i = 0; i < count; i++)
        {
            if (U32(_data, entries + 16 * i) == tag)
            {
                return U32(_data, entries + 16 * i + 4);
            }
        }

        return 0;
    }

    private void Parse()
    {
        var version = U32(_data, _faceOffset);
        IsCff = version == TagOf("OTTO");
        var count = U16(_data, _faceOffset + 4);
        for (var i = 0; i < count; i++)
        {
            var entry = _faceOffset + 12 + 16 * i;
            var offset = (int)U32(_data, entry + 8);
            var length = (int)U32(_data, entry + 12);
            // A stored value of 2^31 or more turns negative in the cast and is caught here; the
            // sum is done in long so it can't wrap past the check.
            if (offset < 0 || length < 0 || (long)offset + length > _data.Length)
            {
                throw new InvalidDataException("a table lies outside the file");
            }

            _tables[U32(_data, entry)] = (offset, length);
        }

        if (!_tables.TryGetValue(TagOf("head"), out var head) || !_tables.TryGetValue(TagOf("hhea"), out var hhea))
        {
            throw new InvalidDataException("head or hhea table missing");
        }

        UnitsPerEm = Math.Max(16, (int)U16(_data, head.Offset + 18));
        Ascender = I16(_data, hhea.Offset + 4);
        Descender = I16(_data, hhea.Offset + 6);
        LineGap = I16(_data, hhea.Offset + 8);
        // Descender is normally negative, so subtracting adds it: 800 and -200 give a height of
        // 1000.
        if (Ascender - Descender <= 0)
        {
            throw new InvalidDataException("ascent and descent are empty");
        }

        if (_tables.TryGetValue(TagOf("hmtx"), out var hmtx))
        {
            _hmtx = hmtx.Offset;
            // The count comes from hhea but is capped by what hmtx can hold at four bytes a
            // record.
            _metricCount = Math.Min(U16(_data, hhea.Offset + 34), hmtx.Length / 4);
        }

        if (_tables.TryGetValue(TagOf("cmap"), out var cmap))
        {
            PickCmap(cmap.Offset);
        }
    }

    private void PickCmap(int cmap)
    {
        var count = U16(_data, cmap + 2);
        var best = 0;
        var bestScore = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(_data, record);
            var encoding = U16(_data, record + 2);
            // Subtable offsets are relative to the cmap table, not to the file.
            var sub = cmap + (int)U32(_data, record + 4);
            if (sub + 2 > _data.Length)
            {
                continue;
            }

            var format = U16(_data, sub);
            // Format 12 wins over format 4 because it reaches beyond 0xFFFF; other formats score 0
            // and are never picked. On equal scores the first record stays.
            var score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (score > bestScore)
            {
                bestScore = score;
                best = sub;
            }
        }

        if (best != 0)
        {
            _cmap = best;
            _cmapFormat = U16(_data, best);
        }
    }

    private int Format4(int c)
    {
        var segX2 = U16(_data, _cmap + 6);
        var ends = _cmap + 14;
        // The extra 2 skips a padding word after the end codes. With segX2 = 8 the arrays start at
        // 14, 24, 32 and 40 from the subtable.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var end = U16(_data, ends + mid * 2);
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate.
            if (end < c)
            {
                lo = mid + 1;
                continue;
            }

            var start = U16(_data, starts + mid * 2);
            if (start > c)
            {
                hi = mid - 1;
                continue;
            }

            var delta = I16(_data, deltas + mid * 2);
            var rangeAt = ranges + mid * 2;
            var range = U16(_data, rangeAt);
            if (range == 0)
            {
                // The sum wraps at 16 bits: c = 65 with delta -36 gives glyph 29.
                return (c + delta) & 0xFFFF;
            }

            // The range value is a byte distance from its own position in the file, so rangeAt
            // must be part of the sum.
            var glyphAt = rangeAt + range + (c - start) * 2;
            if (glyphAt + 2 > _data.Length)
            {
                return 0;
            }

            var glyph = U16(_data, glyphAt);
            // A stored 0 means missing and must not be shifted by delta into a real glyph.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int Format12(int c)
    {
        var groups = (int)U32(_data, _cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            // Groups are 12 bytes each after a 16-byte header: first code, last code, first glyph,
            // sorted by code.
            var g = _cmap + 16 + mid * 12;
            var start = U32(_data, g);
            var end = U32(_data, g + 4);
            if ((uint)c < start)
            {
                hi = mid - 1;
            }
            else if ((uint)c > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with codes: a group starting at glyph 500 maps its fourth
                // code to 503.
                return (int)(U32(_data, g + 8) + ((uint)c - start));
            }
        }

        return 0;
    }

    private static uint TagOf(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static uint Tag(byte[] d, int at) => U32(d, at);

    /// <summary>
    /// Reads past the end give 0 here and in the two readers below, so a cut-off table leads to
    /// missing glyphs or zero metrics instead of an exception.
    /// </summary>
    private static ushort U16(byte[] d, int at) => at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : (ushort)0;

    private static short I16(byte[] d, int at) => at + 2 <= d.Length ? BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at)) : (short)0;

    private static uint U32(byte[] d, int at) => at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : 0u;
}
