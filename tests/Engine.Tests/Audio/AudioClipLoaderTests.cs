/*
 * Tests AudioClipLoader on WAV files built in memory, on broken input and on an Ogg file made by
 * the sox tool. The Wav helper writes a header and samples for any format, and the tests load the
 * result through the stream, byte array and path overloads. Expected samples are floats from -1 to
 * just under 1, limited to the steps a 16-bit clip can hold.
 */
using System.Text;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipLoaderTests
{
    /// <summary>A WAV file with the given format written byte by byte, as a recorder would.</summary>
    private static byte[] Wav(int format, int bits, int channels, int rate, byte[] data, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        // The RIFF size is not known yet; zero holds its place until the finished length, less the
        // first 8 bytes, is copied to offset 4.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 44,100 Hz gives 176,400 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extraChunk)
        {
            // This chunk stands between the format and the data, so the loader must step over it.
            // Its declared size of 3 leaves out the pad byte, and a reader that forgot the padding
            // would look for the data chunk one byte early.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size: padded to even
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// Each row gives format tag (1 for integer PCM, 3 for float), bits, little-endian data and
    /// expected samples. 8-bit samples are unsigned around 128, so 192 becomes 64 / 128 = 0.5;
    /// wider integers are signed, so the 16-bit bytes 00 80 are -32768 and become -1.
    /// </summary>
    public static TheoryData<int, int, byte[], float[]> Formats => new()
    {
        { 1, 8, new byte[] { 0, 128, 255, 192 }, new[] { -1f, 0f, 127 / 128f, 0.5f } },
        { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0x00, 0x40, 0xFF, 0x7F }, new[] { -1f, 0f, 0.5f, 32767 / 32768f } },
        { 1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0, 0, 0, 0x40, 0, 0, 0xC0 }, new[] { -1f, 0f, 0.5f, -0.5f } },
        { 1, 32, new byte[] { 0, 0, 0, 0x80, 0, 0, 0, 0x40 }, new[] { -1f, 0.5f } },
        { 3, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).ToArray(), new[] { 0.25f, -0.75f } },
        { 3, 64, BitConverter.GetBytes(0.25).Concat(BitConverter.GetBytes(-0.5)).ToArray(), new[] { 0.25f, -0.5f } },
        // Clips keep 16 bits: beyond full scale is clipped, finer steps are rounded.
        { 3, 32, BitConverter.GetBytes(1.5f).Concat(BitConverter.GetBytes(-2f)).ToArray(), new[] { 32767 / 32768f, -1f } },
        { 3, 32, BitConverter.GetBytes(0.3f / 32768).Concat(BitConverter.GetBytes(0.7f / 32768)).ToArray(), new[] { 0f, 1 / 32768f } },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_samples_are_read_in_each_format(int format, int bits, byte[] data, float[] expected)
    {
        var file = Wav(format, bits, 1, 8000, data, extraChunk: true);
        var clip = AudioClipLoader.Load(new MemoryStream(file), "beep");
        Assert.Equal("beep", clip.Name);
        Assert.Equal(expected, clip.ToFloats());
        Assert.Equal(expected, AudioClipLoader.Load(file, "beep").ToFloats());
    }

    [Fact]
    public void A_stereo_wav_gives_frames_length_and_rate()
    {
        // 22,050 frames of two channels at two bytes each make 88,200 bytes, which last half a
        // second at the 44,100 Hz given to Wav below.
        var data = new byte[22050 * 2 * 2]; // half a second of 16-bit stereo at 22.05 kHz
        var path = Path.Combine(Path.GetTempPath(), $"mintu-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(1, 16, 2, 44100, data));
        try
        {
            var clip = AudioClipLoader.Load(path);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(2, clip.Channels);
            Assert.Equal(44100, clip.Frequency);
            // Samples counts frames, not single values: the two channels do not double it.
            Assert.Equal(22050, clip.Samples);
            Assert.Equal(0.5f, clip.Length, 4);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The second case has a correct RIFF signature but no chunks after it, and the third only
    /// begins like an Ogg page, so a right signature alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData("not audio at all")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    [InlineData("OggS but broken")]
    public void Broken_files_are_invalid_data(string text)
    {
        Assert.Throws<InvalidDataException>(() => AudioClipLoader.Load(new MemoryStream(Encoding.ASCII.GetBytes(text)), "x"));
    }

    [Fact]
    public void An_ogg_file_made_by_sox_decodes_to_its_length()
    {
        var dir = Directory.CreateTempSubdirectory("mintu-ogg").FullName;
        try
        {
            var ogg = Path.Combine(dir, "tone.ogg");
            // Without a successful sox run the test ends here and checks nothing more; the finally
            // block still removes the folder.
            if (!Tools.Run("sox", "-n", "-r", "22050", "-c", "1", ogg, "synth", "0.8", "sine", "440")) return;
            var clip = AudioClipLoader.Load(ogg);
            Assert.Equal(22050, clip.Frequency);
            Assert.Equal(1, clip.Channels);
            // The range allows 10 ms either way around the 0.8 s tone, and the peak check below
            // rules out a clip of the right length that decoded to silence.
            Assert.InRange(clip.Length, 0.79f, 0.81f);
            Assert.True(clip.ToFloats().Max() > 0.5f);
        }
        finally { Directory.Delete(dir, true); }
    }
}
