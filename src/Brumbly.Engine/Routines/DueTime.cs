namespace Brumbly.Engine.Routines;

/// <summary>
/// Whether a wait on the loop's clock is over. The clock sums float frame deltas, so sixty frames of
/// 1/60 s can land a hair under one second; a wait counts as over within a few microseconds of its
/// due time, which is far below any frame and keeps "fires on the frame that crosses it" true.
/// </summary>
internal static class DueTime
{
    private const double Tolerance = 1e-5;

    public static bool Reached(double now, double due) => now + Tolerance >= due;
}
