using System.Runtime.InteropServices;

namespace Brumbly.Bench;

/// <summary>CPU time of the calling thread (Linux): unlike wall time it does not grow when other work shares the machine.</summary>
public static partial class ThreadCpu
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

    /// <summary>User plus system seconds of this thread so far; 0 where the call is not available.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        if (GetRUsage(RusageThread, out var u) != 0) return 0;
        return u.User.Seconds + u.User.Microseconds / 1e6 + u.System.Seconds + u.System.Microseconds / 1e6;
    }
}
