using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public class HttpWarmupTests
{
    // The warm-up runs on a background thread of every start: it must finish its exchange, and a limit it cannot
    // keep ends it with false instead of an exception that would take the thread (and the process) down.
    [Theory]
    [InlineData(5000, true)]
    [InlineData(0, false)]
    public void The_loopback_exchange_answers_or_reports_false(int limitMs, bool expected)
    {
        Assert.Equal(expected, HttpWarmup.Run(TimeSpan.FromMilliseconds(limitMs)));
    }
}
