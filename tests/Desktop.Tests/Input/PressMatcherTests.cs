using Shunter.Desktop.Input;

namespace Shunter.Desktop.Tests.Input;

public sealed class PressMatcherTests
{
    // Each poll: (seconds, raylib saw a press, presses the server reported) and the presses found lost in it.
    public static TheoryData<string, (double At, bool Seen, int Reported, int Lost)[]> Polls => new()
    {
        // A press raylib saw, its report in the same poll or one later: nothing is lost, nothing counted twice.
        { "seen and reported together", [(0.000, true, 1, 0), (0.010, false, 0, 0), (0.050, false, 0, 0)] },
        { "report first, poll shows it next", [(0.000, false, 1, 0), (0.002, true, 0, 0), (0.050, false, 0, 0)] },
        { "poll first, report next", [(0.000, true, 0, 0), (0.002, false, 1, 0), (0.050, false, 0, 0)] },
        // Press and release in one poll: raylib never sees it; a later poll finds it lost, once.
        { "handed over with its release", [(0.000, false, 1, 0), (0.002, false, 0, 0), (0.010, false, 0, 1), (0.050, false, 0, 0)] },
        { "two quick clicks, one seen", [(0.000, true, 2, 0), (0.010, false, 0, 1), (0.020, false, 0, 0)] },
        // A report waits out the slack even if the next poll comes at once.
        { "next poll within the slack", [(0.000, false, 1, 0), (0.0001, false, 0, 0), (0.006, false, 0, 1)] },
        // A press raylib saw without a report does not swallow a much later lost press.
        { "stale sighting", [(0.000, true, 0, 0), (0.200, false, 1, 0), (0.210, false, 0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void FindsExactlyThePressesNoPollShowed(string name, (double At, bool Seen, int Reported, int Lost)[] polls)
    {
        var matcher = new PressMatcher();
        for (var i = 0; i < polls.Length; i++)
        {
            var (at, seen, reported, lost) = polls[i];
            Assert.True(lost == matcher.Poll(seen, reported, at), $"{name}: poll {i}");
        }
    }
}
