using System.Runtime.InteropServices;

namespace Brumbly.Desktop.Host;

/// <summary>CPU time of the calling thread (Linux): unlike wall time it does not grow when other work shares the machine.</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockTime
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockTime time);

    /// <summary>
    /// This thread's CPU seconds so far from the scheduler's own clock (nanoseconds, fine enough for one frame);
    /// 0 where the call is not available.
    /// </summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
