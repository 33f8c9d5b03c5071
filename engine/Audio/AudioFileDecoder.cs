/*
 * Recognises a sound file by its content and decodes it into an AudioClip of interleaved floats.
 * Decode reads the header, rewinds, and hands the stream to WavDecoder, DecodeOgg or DecodeMp3;
 * the last two collect their samples through ReadAll. Null means an unrecognised format or no
 * usable audio, while decoder exceptions pass through to the caller.
 */
using NLayer;
using NVorbis;

namespace Engine.Audio;

/// <summary>Tells WAV, Ogg and MP3 apart by their first bytes and decodes them whole.</summary>
internal static class AudioFileDecoder
{
    public static AudioClip? Decode(Stream stream, string name, string extension)
    {
        var head = new byte[12];
        // A file shorter than 12 bytes gives a smaller count instead of an exception, so each test
        // below checks read first.
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        // The decoders need the header too, so the stream must be seekable.
        stream.Position = 0;
        if (read >= 12 && head.AsSpan(0, 4).SequenceEqual("RIFF"u8) && head.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            return WavDecoder.Decode(stream, name);
        }

        if (read >= 4 && head.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            return DecodeOgg(stream, name);
        }

        // An MPEG frame starts with eleven set bits: 0xFF, then a byte such as 0xFB, where 0xFB &
        // 0xE0 is 0xE0. The extension is only a fallback when neither mark is found.
        var looksMpeg = (read >= 3 && head.AsSpan(0, 3).SequenceEqual("ID3"u8))
            || (read >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0);
        if (looksMpeg || string.Equals(extension, ".mp3", StringComparison.OrdinalIgnoreCase))
        {
            return DecodeMp3(stream, name);
        }

        return null;
    }

    private static AudioClip? DecodeMp3(Stream stream, string name)
    {
        using var file = new MpegFile(stream);
        if (file.Channels < 1 || file.SampleRate < 1)
        {
            return null;
        }

        var samples = ReadAll(buffer => file.ReadSamples(buffer, 0, buffer.Length), file.Channels);
        return samples.Length == 0 ? null : AudioClip.FromInterleaved(name, samples, file.Channels, file.SampleRate);
    }

    private static AudioClip? DecodeOgg(Stream stream, string name)
    {
        using var reader = new VorbisReader(stream, closeOnDispose: false);
        if (reader.Channels < 1 || reader.SampleRate < 1)
        {
            return null;
        }

        var samples = ReadAll(buffer => reader.ReadSamples(buffer, 0, buffer.Length), reader.Channels);
        return samples.Length == 0 ? null : AudioClip.FromInterleaved(name, samples, reader.Channels, reader.SampleRate);
    }

    private static float[] ReadAll(Func<float[], int> read, int channels)
    {
        var chunk = new float[4096 * channels];
        var all = new List<float>();
        int count;
        // The count is in single values, not frames, and zero ends the sound. With 2 channels, 9
        // values in total are cut to 8.
        while ((count = read(chunk)) > 0)
        {
            all.AddRange(chunk.AsSpan(0, count));
        }

        // Whole frames only: a decoder that stops mid-frame must not shift the channels.
        all.RemoveRange(all.Count - all.Count % channels, all.Count % channels);
        return all.ToArray();
    }
}
