/*
 * Pins the exact bytes produced by the WAV encoder: the 44-byte header, the conversion of float
 * samples to 16-bit integers, and the result for no samples. Each test encodes a small array and
 * reads the output back at fixed offsets.
 */
namespace Game.Tests.Chat;

public class WavEncodingTests
{
    /// <summary>
    /// Both rows share a byte rate: 44100 * 1 * 2 and 22050 * 2 * 2 are each 88200, or 0x15888,
    /// stored low byte first as 88 58 01 00.
    /// </summary>
    [Theory]
    // channels, frequency, header bytes 22..35: channels, rate, byte rate, block align, bits
    [InlineData(1, 44100, "01 00 44 AC 00 00 88 58 01 00 02 00 10 00")]
    [InlineData(2, 22050, "02 00 22 56 00 00 88 58 01 00 04 00 10 00")]
    public void The_header_is_the_44_byte_RIFF_PCM16_header_for_mono_and_stereo(int channels, int frequency, string format)
    {
        var bytes = WavEncoding.Encode(new float[6], frequency, channels);

        Assert.Equal(44 + 12, bytes.Length);
        // Six samples make 12 data bytes (0C), and the RIFF size is 36 + 12 = 48 (30), since it
        // leaves out the first eight bytes.
        var expected = "52 49 46 46 30 00 00 00 57 41 56 45 66 6D 74 20 10 00 00 00 01 00 " + format + " 64 61 74 61 0C 00 00 00";
        Assert.Equal(expected, Convert.ToHexString(bytes, 0, 44).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
    }

    [Fact]
    public void Samples_are_clamped_then_scaled_by_32767_and_cut_toward_zero()
    {
        float[] samples = [0.5f, -0.25f, 1f, -1f, 1.5f, -3f, 0f, float.NaN];
        // 0.5 * 32767 is 16383.5 and is cut to 16383; -3 is clamped to -1 and gives -32767, so
        // -32768 does not appear. NaN is written as silence.
        short[] expected = [16383, -8191, 32767, -32767, 32767, -32767, 0, 0];

        var bytes = WavEncoding.Encode(samples, 16000, 1);

        var written = Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i));
        Assert.Equal(expected, written);
    }

    [Fact]
    public void A_zero_length_recording_is_a_bare_header()
    {
        var bytes = WavEncoding.Encode([], 44100, 1);

        Assert.Equal(44, bytes.Length);
        Assert.Equal(36, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(0, BitConverter.ToInt32(bytes, 40));
    }
}
