/*
 * Decodes the whole stream up front in blocks of floats, rounding each value to 16 bits as it
 * arrives, so no full-length float copy is held.
 */
using NVorbis;

namespace Engine.Audio;

/// <summary>Decodes Ogg Vorbis files into clips.</summary>
public static class OggReader
{
    /// <summary>Decodes a whole Ogg Vorbis stream; a malformed one is an <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Read(Stream stream, string name)
    {
        try
        {
            // The caller still owns the stream: disposing the reader leaves it open.
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            // Only a starting capacity: the list grows past it if needed, and 65536 values serve
            // when the total is not positive.
            var pcm = new List<short>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue) : 1 << 16);
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                foreach (float v in buffer.AsSpan(0, read - read % channels)) pcm.Add(AudioClip.ToPcm(v));
            return new AudioClip(name, pcm.ToArray(), channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"{name}: not a readable Ogg Vorbis file ({e.Message})", e);
        }
    }
}
