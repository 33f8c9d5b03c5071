/*
 * Builds complete WAV files in memory for the audio tests. Encode first converts the samples to
 * bytes in the requested format, then writes the RIFF header, an optional extra chunk, the fmt
 * chunk and the data chunk, and fills in the total size last. Sine supplies mono test tones to
 * feed it.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAV files in any of the sample formats the decoder claims to read.</summary>
public static class WavFile
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;

    /// <param name="samples">Interleaved, in [-1, 1].</param>
    public static byte[] Encode(float[] samples, int channels, int rate, ushort format = Pcm, int bits = 16, bool extensible = false, byte[]? extraChunk = null)
    {
        var width = bits / 8;
        var data = new byte[samples.Length * width];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * width, width);
            var v = samples[i];
            // Floats are written unclamped. Any width other than 4 bytes is written as a double,
            // so bits must be 32 or 64 here.
            if (format == Float)
            {
                if (width == 4)
                {
                    BinaryPrimitives.WriteSingleLittleEndian(s, v);
                }
                else
                {
                    BinaryPrimitives.WriteDoubleLittleEndian(s, v);
                }

                continue;
            }

            // Scales to the largest positive value: 0.5 in 16 bits is 16383.5, rounded to 16384.
            // The long and double arithmetic is needed for 32 bits, where the shift would overflow
            // an int.
            var full = (long)Math.Round((double)Math.Clamp(v, -1f, 1f) * ((1L << (bits - 1)) - 1));
            if (bits == 8)
            {
                // 8-bit WAV samples are unsigned around 128, so -1, 0 and 1 become 1, 128 and 255.
                s[0] = (byte)(full + 128);
                continue;
            }

            for (var b = 0; b < width; b++)
            {
                // Low byte first, which also serves 24-bit samples, for which there is no
                // primitive type.
                s[b] = (byte)(full >> (8 * b));
            }
        }

        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, patched at the end when the length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk is not null)
        {
            w.Write("LIST"u8);
            w.Write(extraChunk.Length);
            w.Write(extraChunk);
            if (extraChunk.Length % 2 == 1)
            {
                // RIFF chunks start on even offsets. The padding byte is not counted in the
                // chunk's size, so 3 bytes are announced and 4 written.
                w.Write((byte)0);
            }
        }

        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * width);
        w.Write((ushort)(channels * width));
        w.Write((ushort)bits);
        if (extensible)
        {
            // The extended fmt chunk is 16 bytes, this 2-byte length and the 22 bytes it
            // announces. The real format stands in the first two bytes of the 16-byte subformat,
            // since the main tag only says extensible.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(format);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static float[] Sine(double hz, double seconds, int rate, float amplitude = 0.5f) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate)).ToArray();
}
