using System.Buffers.Binary;

namespace Game;

/// <summary>Recorded samples as a 16-bit PCM WAV file in memory, the form the speech recogniser takes.</summary>
public static class WavEncoding
{
    public const int HeaderSize = 44;

    /// <summary>
    /// One buffer of exactly 44 + 2N bytes for N interleaved samples: the RIFF header, then each sample clamped to
    /// -1..1, times 32767, cut toward zero.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int frequency, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var dataSize = checked(samples.Length * 2);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // A sample past full scale (or NaN) would wrap round in 16 bits and crack in the listener's ear.
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], (short)(s * 32767f));
        }

        return bytes;
    }
}
