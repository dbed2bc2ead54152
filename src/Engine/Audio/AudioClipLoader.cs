namespace Engine.Audio;

/// <summary>Loads WAV and Ogg Vorbis files into clips, choosing the decoder by the file's first bytes.</summary>
public static class AudioClipLoader
{
    /// <summary>Loads a file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        using var file = File.OpenRead(path);
        return Load(file, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Loads a WAV ("RIFF") or Ogg ("OggS") file held in memory, reading it in place; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Load(byte[] file, string name)
    {
        var head = file.AsSpan(0, Math.Min(4, file.Length));
        if (head.SequenceEqual("RIFF"u8)) return WavReader.Read(file, name);
        if (head.SequenceEqual("OggS"u8)) return OggReader.Read(new MemoryStream(file, writable: false), name);
        throw new InvalidDataException($"{name}: neither a WAV nor an Ogg file");
    }

    /// <summary>Loads a WAV ("RIFF") or Ogg ("OggS") stream; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Load(Stream stream, string name)
    {
        var ms = new MemoryStream();
        stream.CopyTo(ms);
        return Load(ms.ToArray(), name);
    }
}
