using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>Reads RIFF/WAVE files: PCM 8, 16, 24 and 32 bit, and 32/64-bit IEEE float, any channel count, into 16-bit clips.</summary>
public static class WavReader
{
    /// <summary>Reads a whole WAV file into a clip; a malformed file is an <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        return Read(ms.GetBuffer().AsSpan(0, (int)ms.Length), name);
    }

    /// <summary>Reads a WAV file held in memory.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !Is(file, 0, "RIFF") || !Is(file, 8, "WAVE"))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file");

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            if (size < 0) throw new InvalidDataException($"{name}: bad chunk size");
            int body = pos + 8;
            // Writers that stream (ffmpeg to a pipe, sox) may leave the data size too large or 0xFFFFFFFF.
            int available = Math.Min(size, file.Length - body);
            if (Is(file, pos, "fmt "))
            {
                if (available < 16) throw new InvalidDataException($"{name}: short format chunk");
                var f = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in the first two bytes of its sub-format GUID.
                if (format == 0xFFFE && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (Is(file, pos, "data"))
            {
                data = file.Slice(body, available);
                haveData = true;
            }
            pos = body + available + (available & 1);
        }
        if (!haveFormat || !haveData) throw new InvalidDataException($"{name}: missing format or data chunk");
        if (channels < 1 || rate < 1) throw new InvalidDataException($"{name}: bad channel count or rate");

        int bytesPerSample = bits / 8;
        if (bytesPerSample < 1) throw new InvalidDataException($"{name}: bad sample size");
        int frames = data.Length / (bytesPerSample * channels);
        var pcm = new short[frames * channels];
        Convert(data, pcm, format, bits, name);
        return new AudioClip(name, pcm, channels, rate);
    }

    // One loop per sample kind: the kind is chosen once, not for every sample. Clips hold 16 bits:
    // 16-bit files are copied as they are, the others rounded to them.
    private static void Convert(ReadOnlySpan<byte> data, short[] pcm, int format, int bits, string name)
    {
        switch (format, bits)
        {
            case (1, 8):
                for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)((data[i] - 128) << 8);
                break;
            case (1, 16):
                var samples = MemoryMarshal.Cast<byte, short>(data[..(2 * pcm.Length)]);
                if (BitConverter.IsLittleEndian) samples.CopyTo(pcm);
                else BinaryPrimitives.ReverseEndianness(samples, pcm);
                break;
            case (1, 24):
                for (int i = 0; i < pcm.Length; i++)
                {
                    var s = data.Slice(3 * i, 3);
                    pcm[i] = AudioClip.ToPcm(((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f);
                }
                break;
            case (1, 32):
                for (int i = 0; i < pcm.Length; i++) pcm[i] = AudioClip.ToPcm(BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]) / 2147483648f);
                break;
            case (3, 32):
                for (int i = 0; i < pcm.Length; i++) pcm[i] = AudioClip.ToPcm(BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]));
                break;
            case (3, 64):
                for (int i = 0; i < pcm.Length; i++) pcm[i] = AudioClip.ToPcm((float)BinaryPrimitives.ReadDoubleLittleEndian(data[(8 * i)..]));
                break;
            default:
                throw new InvalidDataException($"{name}: unsupported WAV format {format} with {bits} bits");
        }
    }

    private static bool Is(ReadOnlySpan<byte> file, int at, string tag) =>
        file.Length >= at + 4 && file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];
}
