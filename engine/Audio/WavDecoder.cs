/*
 * Turns a whole WAV stream into a clip of interleaved floats between -1 and 1, or null when the
 * headers or sample layout cannot be used. Decode walks the chunks after the first 12 bytes,
 * remembers the fmt fields and hands the first data chunk to Convert, so fmt has to come before
 * data. Convert checks the layout, then has ReadSample scale each sample.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>RIFF/WAVE reader: PCM 8, 16, 24 and 32 bit, IEEE float 32 and 64 bit, plain or extensible headers.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(Stream stream, string name)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // GetBuffer avoids a copy, but its array can be longer than what was written, hence the
        // cut at Length.
        var bytes = memory.GetBuffer().AsSpan(0, (int)memory.Length);
        if (bytes.Length < 12)
        {
            return null;
        }

        ushort format = 0;
        int channels = 0, rate = 0, blockAlign = 0, bits = 0;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(position + 4, 4));
            var body = position + 8;

            // A cut-off file, or a streamed one with an unknown size, still gives what it holds.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    return null;
                }

                var fmt = bytes.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // Extensible headers hold the actual format code in the first two bytes of the
                // GUID at offset 24. A shorter chunk keeps 0xFFFE, which IsKnown rejects.
                if (format == FormatExtensible && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                return format == 0 ? null : Convert(bytes.Slice(body, available), name, format, channels, rate, blockAlign, bits);
            }

            // Chunks are padded to an even length: a size of 5 moves on by 6 bytes.
            position = body + available + (int)(size & 1);
        }

        return null;
    }

    private static AudioClip? Convert(ReadOnlySpan<byte> data, string name, ushort format, int channels, int rate, int blockAlign, int bits)
    {
        if (channels is < 1 or > 8 || rate < 1 || blockAlign < channels || blockAlign % channels != 0)
        {
            return null;
        }

        // Bytes per sample as stored: a block of 6 bytes with 2 channels gives 3. The bits field
        // may be smaller than this container, not larger.
        var width = blockAlign / channels;
        if (bits > width * 8 || !IsKnown(format, width))
        {
            return null;
        }

        // Integer division drops a cut-off last frame: 10 bytes in blocks of 4 give 2 frames.
        var frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = ReadSample(data.Slice(i * width, width), format);
        }

        return AudioClip.FromInterleaved(name, samples, channels, rate);
    }

    private static bool IsKnown(ushort format, int width) =>
        format switch
        {
            FormatPcm => width is 1 or 2 or 3 or 4,
            FormatFloat => width is 4 or 8,
            _ => false,
        };

    private static float ReadSample(ReadOnlySpan<byte> s, ushort format)
    {
        if (format == FormatFloat)
        {
            var value = s.Length == 4 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);
            // Clamp lets NaN through, so non-finite values become silence first.
            return float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }

        // 8-bit samples are unsigned around 128; the others are signed. The 24-bit case fills the
        // top three bytes, so the shift back extends the sign: FF FF FF gives -1 before scaling.
        return s.Length switch
        {
            1 => (s[0] - 128) / 128f,
            2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            3 => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
        };
    }
}
