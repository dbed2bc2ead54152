/*
 * Converts between an AudioBuffer and the bytes of a WAV file, holding no state between calls.
 * Encoding writes a fixed 44-byte header and then passes each sample through ToPcm. Decoding walks
 * the chunks in file order, remembers the format fields, and hands the first data chunk to
 * ReadPcm, which scales and averages it to mono. Input it rejects raises InvalidDataException,
 * which MediaCheck.ProblemOfFile turns into a message.
 */
using System.Buffers.Binary;
using System.Text;

namespace Studio.Audio;

/// <summary>Reads and writes RIFF WAVE files: mono, 16-bit PCM, with no extra chunks (so the bytes depend only on the samples).</summary>
public static class WaveFile
{
    /// <summary>Encodes the buffer as a 16-bit mono WAV file.</summary>
    public static byte[] Encode(AudioBuffer buffer)
    {
        var dataBytes = buffer.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own 8 bytes of tag and size: 3 samples make 6 data bytes, a
        // size of 42 and a file of 50.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        // Bytes per second, which must agree with the 2-byte frame written next: 44100 Hz gives
        // 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < buffer.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm(buffer.Samples[i]));
        }
        return bytes;
    }

    /// <summary>Decodes a PCM WAV file of 8, 16, 24 or 32 bits; several channels are averaged to mono.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a PCM WAV file.</exception>
    public static AudioBuffer Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || Encoding.ASCII.GetString(span[..4]) != "RIFF" || Encoding.ASCII.GetString(span[8..12]) != "WAVE")
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = Encoding.ASCII.GetString(span.Slice(pos, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            var body = pos + 8;
            // A streamed writer may leave the size unset; the data then runs to the end of the file.
            if (size < 0 || body + size > span.Length)
            {
                size = span.Length - body;
            }
            // The size was cut to the bytes present above, so at least 16 here also means that the
            // reads below stay inside the file.
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
            }
            else if (id == "data")
            {
                // A data chunk met before any format chunk still sees zeros here and is refused.
                // The -2 is the extensible format tag 0xFFFE read as a signed number.
                if (format != 1 && format != -2 || channels <= 0 || bits is not (8 or 16 or 24 or 32))
                {
                    throw new InvalidDataException($"unsupported WAV format {format}, {channels} channels, {bits} bits");
                }
                return new AudioBuffer(ReadPcm(span.Slice(body, size), channels, bits), rate);
            }
            // Chunks are padded to an even length, so a body of 5 bytes is skipped as 6; without
            // this the next id would be read one byte early.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without a data chunk");
    }

    private static float[] ReadPcm(ReadOnlySpan<byte> data, int channels, int bits)
    {
        var width = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames.
        var frames = data.Length / (width * channels);
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            double sum = 0;
            for (var c = 0; c < channels; c++)
            {
                var at = data[((f * channels + c) * width)..];
                // 8-bit samples are unsigned around 128, the wider ones signed. The 24-bit case
                // shifts up and back to spread the sign: FF FF FF becomes -1, not 16777215.
                sum += bits switch
                {
                    8 => (at[0] - 128) / 128.0,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768.0,
                    24 => ((at[0] | at[1] << 8 | at[2] << 16) << 8 >> 8) / 8388608.0,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648.0,
                };
            }
            samples[f] = (float)(sum / channels);
        }
        return samples;
    }

    private static short ToPcm(float sample)
    {
        // The scale matches the 16-bit divisor in ReadPcm, so 0.5 becomes 16384 and decodes to
        // 0.5. Full scale 1.0 gives 32768, which the clamp lowers to 32767 instead of letting it
        // wrap negative.
        var scaled = Math.Round(sample * 32768.0);
        return (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
    }
}
