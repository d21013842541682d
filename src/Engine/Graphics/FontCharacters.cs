/*
 * Reads a font's table directory, finds the character map, and turns one Unicode subtable into a
 * list of code point ranges that lookups search. Read does the parsing: a format 12 subtable
 * supplies ranges directly, while format 4 is walked one code point at a time through Add. Both
 * paths end in a sort and then Merge, whose result the private constructor stores. Has and Count
 * work from that list alone, so the font bytes aren't needed after Read.
 */
using System.Buffers.Binary;

namespace Pebblequest.Engine;

/// <summary>
/// The characters a TrueType font file has a glyph for, read from its character map ('cmap': the Unicode
/// subtables of format 12, else 4). A font cut to a subset maps only the characters it kept, so this says which
/// letters it can draw without rasterising anything.
/// </summary>
public sealed class FontCharacters
{
    /// <summary>
    /// Inclusive at both ends, ascending and non-overlapping; the binary search in Has and the sum
    /// in Count both rely on this.
    /// </summary>
    private readonly List<(int First, int Last)> _ranges;

    private FontCharacters(List<(int, int)> ranges) => _ranges = ranges;

    /// <summary>True when the font maps the code point to a glyph.</summary>
    public bool Has(int codepoint)
    {
        int lo = 0, hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var (first, last) = _ranges[mid];
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>How many code points the font maps.</summary>
    public int Count => _ranges.Sum(r => r.Last - r.First + 1);

    /// <summary>Reads the character map of a font file's bytes; throws <see cref="InvalidDataException"/> when it has no Unicode map.</summary>
    public static FontCharacters Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("Too short for a font file.");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (record[..4].SequenceEqual("cmap"u8)) { cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]); break; }
        }
        if (cmap < 0) throw new InvalidDataException("The font has no character map.");
        // Subtable offsets count from the start of this table, not of the file, so later reads go
        // through this slice.
        var map = font[cmap..];
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(map[2..]);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < subtables; i++)
        {
            var record = map.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record), encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(map[offset..]);
            // Platform 0 counts with any encoding, platform 3 only with 1 or 10. If several
            // subtables share a format, the last one wins.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12) format12 = offset;
            else if (format == 4) format4 = offset;
        }
        var ranges = new List<(int, int)>();
        // Format 12 is preferred because its 32-bit code points reach past 0xFFFF, where format 4
        // stops.
        if (format12 >= 0)
        {
            var sub = map[format12..];
            long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
            for (int g = 0; g < groups; g++)
            {
                var group = sub.Slice(16 + 12 * g, 12);
                int first = (int)BinaryPrimitives.ReadUInt32BigEndian(group), last = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                if (glyph == 0) first++;     // a group starting at glyph 0 maps its first character to "missing"
                // A one-character group at glyph 0 is empty after the step above and is dropped
                // here.
                if (first <= last) ranges.Add((first, last));
            }
        }
        else if (format4 >= 0)
        {
            var sub = map[format4..];
            int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
            // Four parallel arrays of 16-bit values, with two padding bytes after the first. Three
            // segments give ends 14, starts 22, deltas 28, offsets 34.
            int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                int last = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..]);
                int first = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
                int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * s)..]);
                int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + 2 * s)..]);
                for (int cp = first; cp <= last && cp != 0xFFFF; cp++)
                {
                    int glyph;
                    // The sum wraps at 16 bits: code point 5 with delta -10 gives glyph 0xFFFB.
                    if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts bytes from its own entry's position: offsets 34,
                        // s 1, rangeOffset 4 and the third character give 34 + 2 + 4 + 4 = 44.
                        int at = offsets + 2 * s + rangeOffset + 2 * (cp - first);
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                        // Zero means missing and must skip the delta, which could otherwise make
                        // it look like a real glyph.
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) Add(ranges, cp);
                }
            }
        }
        else throw new InvalidDataException("The font has no Unicode character map.");
        // Orders by first, then last code point, as Merge compares each range only with the one
        // before it.
        ranges.Sort();
        return new FontCharacters(Merge(ranges));
    }

    private static void Add(List<(int First, int Last)> ranges, int cp)
    {
        if (ranges.Count > 0 && ranges[^1].Last == cp - 1) ranges[^1] = (ranges[^1].First, cp);
        else ranges.Add((cp, cp));
    }

    private static List<(int, int)> Merge(List<(int First, int Last)> sorted)
    {
        var merged = new List<(int First, int Last)>();
        foreach (var r in sorted)
        {
            // Joins overlapping and adjacent ranges: (65,70), (68,75), (76,80) become (65,80). Max
            // keeps the longer end when a range lies inside the previous one.
            if (merged.Count > 0 && r.First <= merged[^1].Last + 1) merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
            else merged.Add(r);
        }
        return merged;
    }
}
