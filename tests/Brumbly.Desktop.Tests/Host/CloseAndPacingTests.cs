using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public sealed class CloseAndPacingTests
{
    // The window library reports its close flag at one poll and clears it at the next; the host polls several
    // times a frame, so a request seen at any poll must survive the polls after it.
    [Theory]
    [InlineData(new[] { false, true, false, false }, true)]
    [InlineData(new[] { true, false }, true)]
    [InlineData(new[] { false, false, false }, false)]
    public void A_close_request_seen_at_any_poll_is_kept(bool[] polls, bool expected)
    {
        var close = new CloseRequest();
        foreach (var flag in polls) close.Observe(flag);
        Assert.Equal(expected, close.IsRequested);
        if (expected) Assert.Equal("window", close.Source);
    }

    [Fact]
    public void The_first_source_of_a_request_is_the_one_reported()
    {
        var close = new CloseRequest();
        close.Request("SIGTERM");
        close.Observe(true);
        Assert.Equal("SIGTERM", close.Source);
    }

    // Waits that wake late (a sleep rounding up to the scheduler's tick) must not lower the rate: the schedule is
    // kept from deadline to deadline.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0009)]
    [InlineData(0.004)]
    public void Frames_woken_late_still_average_the_target_rate(double lateBy)
    {
        var pacer = new FramePacer();
        double now = 10.0, first = now;
        const int frames = 600;
        for (int i = 0; i < frames; i++)
        {
            double deadline = pacer.NextDeadline(now, 60);
            // The frame's work takes 5 ms; the wait returns lateBy after the deadline.
            now = Math.Max(now + 0.005, deadline) + lateBy;
        }
        double fps = frames / (now - first);
        Assert.InRange(fps, 59.9, 60.1);
    }

    [Fact]
    public void A_long_stall_starts_a_new_schedule_instead_of_rushing_frames()
    {
        var pacer = new FramePacer();
        pacer.NextDeadline(0.0, 60);
        double afterStall = 1.0;
        double deadline = pacer.NextDeadline(afterStall, 60);
        Assert.Equal(afterStall + 1.0 / 60, deadline, 6);
    }

    [Fact]
    public void The_report_measures_the_last_frames_only()
    {
        var report = new FrameReport();
        // Start-up: slow frames, then 700 frames at 60 fps costing 4 ms each.
        double t = 0;
        for (int i = 0; i < 50; i++, t += 0.5) report.Add(t, 0.4);
        for (int i = 0; i < 700; i++, t += 1.0 / 60) report.Add(t, 0.004);
        Assert.Equal(FrameReport.Window, report.Count);
        Assert.InRange(report.FramesPerSecond, 59.99, 60.01);
        Assert.InRange(report.WorkMilliseconds.Mean, 3.99, 4.01);
    }
}
