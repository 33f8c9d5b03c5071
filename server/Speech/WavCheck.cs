/*
 * Decides from the headers whether uploaded bytes are 16-bit PCM audio, before a tool is started
 * on them. IsPcm16 walks the RIFF chunks, lets PcmBlockAlign judge the format chunk, and gives its
 * verdict at the first data chunk. The format must therefore come before the data, and a file
 * without a data chunk is refused.
 */
using System.Buffers.Binary;

namespace GameServer.Speech;

/// <summary>Accepts a RIFF WAVE file holding 16-bit PCM samples (any rate, any channel count).</summary>
internal static class WavCheck
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool IsPcm16(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        var blockAlign = 0;
        // Skips "RIFF", a four-byte size that is not checked, and "WAVE".
        var position = 12;
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(position + 4, 4));
            var start = position + 8;
            var available = file.Length - start;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    return false;
                }

                blockAlign = PcmBlockAlign(file.Slice(start, (int)Math.Min(size, (uint)available)));
                if (blockAlign == 0)
                {
                    return false;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Streamed files may leave the size unset; what is there counts.
                var samples = Math.Min(size, (uint)available);
                // At least one whole frame is needed: 4 bytes for stereo, 2 for mono. A declared
                // size of 0xFFFFFFFF with 1000 bytes present counts as 1000.
                return blockAlign > 0 && samples >= blockAlign;
            }
            // Besides refusing truncated chunks, this keeps the size within int range for the
            // casts below.
            if (size > (uint)available)
            {
                return false;
            }

            // Chunks are padded to an even length: one of size 5 at position 12 starts its content
            // at 20, and the next begins at 26.
            position = start + (int)size + (int)(size & 1);
        }
        return false;
    }

    /// <summary>The frame size of a 16-bit PCM "fmt " chunk, or 0 when it is anything else.</summary>
    private static int PcmBlockAlign(ReadOnlySpan<byte> fmt)
    {
        // The fields read here end at byte 16, which the caller has made sure is present.
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format == FormatExtensible)
        {
            // The sub-format GUID starts with the real format code.
            if (fmt.Length < 26)
            {
                return 0;
            }

            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        // Two bytes per sample make the frame size channels * 2, so a stereo header must say 4.
        if (format != FormatPcm || bits != 16 || channels == 0 || rate == 0 || blockAlign != channels * 2)
        {
            return 0;
        }

        return blockAlign;
    }
}
