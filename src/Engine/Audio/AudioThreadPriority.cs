using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// Asks the system to run the calling thread ahead of ordinary work, as sound needs on a busy
/// machine: first a low real-time priority (allowed where the user may have one, as audio users
/// often may), else a lower nice value, else nothing. What was granted is returned for the log.
/// </summary>
internal static partial class AudioThreadPriority
{
    private const int SchedRoundRobin = 2;
    private const int RealTimePriority = 10;
    private const int Nice = -10;

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    [LibraryImport("libc", EntryPoint = "pthread_self")]
    private static partial nuint PthreadSelf();

    [LibraryImport("libc", EntryPoint = "pthread_setschedparam")]
    private static partial int SetSchedParam(nuint thread, int policy, ref SchedParam param);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);

    /// <summary>Raises the calling thread's priority as far as it is allowed; says how far that was.</summary>
    public static string Raise()
    {
        if (!OperatingSystem.IsLinux()) return "normal";
        try
        {
            var param = new SchedParam { Priority = RealTimePriority };
            if (SetSchedParam(PthreadSelf(), SchedRoundRobin, ref param) == 0) return "real-time";
            if (SetPriority(0, GetTid(), Nice) == 0) return "nice " + Nice;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return "normal";
    }
}
