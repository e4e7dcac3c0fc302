using System.Runtime.InteropServices;

namespace Brumbly.Desktop.Host;

/// <summary>CPU time of the calling thread (Linux): unlike wall time it does not grow when other work shares the machine.</summary>
internal static partial class ThreadCpu
{
    private const int RusageThread = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeVal
    {
        public long Seconds;
        public long Microseconds;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, out RUsageBlittable usage);

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct RUsageBlittable
    {
        public TimeVal User;
        public TimeVal System;
        public fixed long Rest[14];
    }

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
    /// This thread's CPU seconds from the scheduler's own clock (nanoseconds): fine enough for one frame, where
    /// <see cref="Seconds"/> moves in whole scheduler ticks; 0 where the call is not available.
    /// </summary>
    public static double PreciseSeconds()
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

    /// <summary>User plus system seconds of this thread so far; 0 where the call is not available.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        if (GetRUsage(RusageThread, out var u) != 0) return 0;
        return u.User.Seconds + u.User.Microseconds / 1e6 + u.System.Seconds + u.System.Microseconds / 1e6;
    }
}
