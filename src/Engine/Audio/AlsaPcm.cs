/*
 * Binds native ALSA calls for one playback stream. Open yields the handle the other stream calls
 * take, SetParams must configure it before WriteInterleaved, and Close ends its use. Failures come
 * back as negative return values, not exceptions, and Describe turns such a code into text.
 */
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>The few calls of the ALSA library that playing one interleaved 16-bit stereo stream needs.</summary>
internal static partial class AlsaPcm
{
    private const string Library = "libasound.so.2";

    public const int StreamPlayback = 0;
    public const int FormatS16Le = 2;
    public const int AccessRwInterleaved = 3;
    /// <summary>
    /// Negated EPIPE: on playback, the device ran out of frames.
    /// </summary>
    public const int BrokenPipe = -32;

    [LibraryImport(Library, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(Library, EntryPoint = "snd_pcm_set_params")]
    public static partial int SetParams(IntPtr pcm, int format, int access, uint channels, uint rate, int softResample, uint latencyMicroseconds);

    [LibraryImport(Library, EntryPoint = "snd_pcm_get_params")]
    public static partial int GetParams(IntPtr pcm, out nuint bufferSize, out nuint periodSize);

    /// <summary>
    /// Counts frames, not shorts: 256 stereo frames read 512 shorts from the buffer. The result may
    /// be fewer than asked.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "snd_pcm_writei")]
    public static unsafe partial nint WriteInterleaved(IntPtr pcm, short* buffer, nuint frames);

    [LibraryImport(Library, EntryPoint = "snd_pcm_recover")]
    public static partial int Recover(IntPtr pcm, int error, int silent);

    [LibraryImport(Library, EntryPoint = "snd_pcm_delay")]
    public static partial int Delay(IntPtr pcm, out nint frames);

    [LibraryImport(Library, EntryPoint = "snd_pcm_drain")]
    public static partial int Drain(IntPtr pcm);

    [LibraryImport(Library, EntryPoint = "snd_pcm_close")]
    public static partial int Close(IntPtr pcm);

    [LibraryImport(Library, EntryPoint = "snd_strerror")]
    private static partial IntPtr StrError(int error);

    /// <summary>
    /// The text belongs to ALSA, so it is copied from a raw pointer; a string return would make the
    /// marshaller free it.
    /// </summary>
    public static string Describe(int error) => Marshal.PtrToStringUTF8(StrError(error)) ?? $"error {error}";
}
