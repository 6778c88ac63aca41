/*
 * Feeds key changes to Input between harness steps and reads back the held state and the two
 * edges. FeedKey takes effect at the next Step, so the order is feed, step, read.
 */
using Kivella.Engine.Interaction;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class KeyInputTests : IDisposable
{
    private readonly ViewHarness m_h = new();

    public void Dispose() => m_h.Dispose();

    // Frames are separated by '|'; "A+" feeds A down and "A-" A up before that frame. Each result has one digit a frame.
    [Theory]
    [InlineData("A+| |A-", "110", "100", "001")]
    [InlineData("A+ A-", "0", "1", "1")]
    [InlineData("A+|A+|A-", "110", "100", "001")]
    [InlineData("A-|A+", "01", "01", "00")]
    [InlineData("B+|B-", "00", "00", "00")]
    public void A_key_is_held_between_its_down_and_up_and_each_edge_lasts_one_frame(string frames, string held, string down, string up)
    {
        // Digits pile up per frame. For "A+ A-" both changes fall in one frame, so held gives 0
        // while down and up both give 1. A repeated "A+" brings no second down edge, and "A-"
        // without a press brings no up edge.
        var seen = (Held: "", Down: "", Up: "");
        foreach (var frame in frames.Split('|'))
        {
            // A blank frame such as the middle of "A+| |A-" yields no tokens, so it steps with
            // nothing fed.
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                Input.FeedKey(Enum.Parse<Key>(token[..^1]), token[^1] == '+');
            }

            m_h.Step();
            seen = (seen.Held + Digit(Input.GetKey(Key.A)), seen.Down + Digit(Input.GetKeyDown(Key.A)), seen.Up + Digit(Input.GetKeyUp(Key.A)));
        }

        Assert.Equal((held, down, up), seen);
    }

    [Fact]
    public void A_held_key_counts_as_any_key()
    {
        Input.FeedKey(Key.Enter, true);
        m_h.Step();
        Assert.True(Input.anyKey);

        Input.FeedKey(Key.Enter, false);
        m_h.Step();
        Assert.False(Input.anyKey);
    }

    private static char Digit(bool value) => value ? '1' : '0';
}
