namespace Engine.Audio;

/// <summary>
/// Tells, without touching the native audio library, whether this machine has anything to play on:
/// a sound card (ALSA), a sound server (PulseAudio, PipeWire), or an ALSA configuration of its own
/// (ALSA_CONFIG_PATH naming an existing file, whose default device may be a null or file device with
/// no card behind it). The native library's failure path on a machine with none of these has been seen
/// to leave the process unstable, so it is not entered at all.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>Whether opening the audio device is worth trying; the reason when it is not.</summary>
    public static bool HasOutput(out string reason)
    {
        if (HasAlsaConfiguration() || HasSoundCard() || HasSoundServer())
        {
            reason = "";
            return true;
        }
        reason = "no sound card and no sound server";
        return false;
    }

    private static bool HasAlsaConfiguration()
    {
        var path = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        return !string.IsNullOrEmpty(path) && File.Exists(path);
    }

    private static bool HasSoundCard()
    {
        try
        {
            if (!File.Exists("/proc/asound/cards")) return false;
            var text = File.ReadAllText("/proc/asound/cards");
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
