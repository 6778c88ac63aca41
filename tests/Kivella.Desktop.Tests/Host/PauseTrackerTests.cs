using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class PauseTrackerTests
{
    /// <summary>
    /// Window states frame by frame: 'F' focused, 'u' unfocused, 'm' minimised (and unfocused).
    /// Expected: per frame '.' nothing dispatched, 'P' pause dispatched, 'R' resume dispatched.
    /// </summary>
    [Theory]
    [InlineData("FFFF", "....")]
    [InlineData("FFuuuF", "..P..R")]
    [InlineData("FmmmF", ".P..R")]
    [InlineData("FmuF", ".P.R")]
    // A window that never had the focus (a bare X server) is not paused for lacking it, but minimising still counts.
    [InlineData("uuuu", "....")]
    [InlineData("uumuu", "..PR.")]
    [InlineData("uuFu", "...P")]
    public void Pause_and_resume_are_dispatched_once_per_change(string states, string expected)
    {
        var tracker = new PauseTracker();
        var seen = new char[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            var changed = tracker.Update(minimised: states[i] == 'm', focused: states[i] == 'F');
            seen[i] = !changed ? '.' : tracker.IsPaused ? 'P' : 'R';
        }

        Assert.Equal(expected, new string(seen));
    }
}
