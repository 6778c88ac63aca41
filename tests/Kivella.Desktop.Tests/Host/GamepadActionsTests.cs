/*
 * Drives GamepadActions from a fake gamepad and checks what the engine's Input then reports. A
 * test changes the fake's Down set, calls Poll with the seconds passed, and steps the view harness
 * so that the engine takes up what was polled. The order matters, since Input is read only after
 * that step.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Interaction;
using Kivella.Engine.Testing;
using Raylib_cs;

namespace Kivella.Desktop.Tests.Host;

/// <summary>A scripted gamepad through the host's reading of it, into the game's actions and back key.</summary>
public sealed class GamepadActionsTests : IDisposable
{
    private readonly ViewHarness m_h = new();
    private readonly FakeGamepad m_pad = new();

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// Reading also runs one engine frame, so it is called once for a poll; a second call would
    /// look at the next frame.
    /// </summary>
    private List<InputAction> Read()
    {
        m_h.Step();
        return Enumerable.Range(0, Input.actionCount).Select(Input.GetAction).ToList();
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, InputAction.Up)]
    [InlineData(GamepadButton.LeftFaceDown, InputAction.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, InputAction.Left)]
    [InlineData(GamepadButton.LeftFaceRight, InputAction.Right)]
    [InlineData(GamepadButton.RightFaceDown, InputAction.Submit)]
    [InlineData(GamepadButton.RightTrigger1, InputAction.SlotNext)]
    [InlineData(GamepadButton.LeftTrigger1, InputAction.SlotPrevious)]
    [InlineData(GamepadButton.RightFaceLeft, InputAction.Undo)]
    [InlineData(GamepadButton.RightFaceUp, InputAction.Rotate)]
    [InlineData(GamepadButton.MiddleRight, InputAction.Pause)]
    public void A_button_counts_once_on_the_frame_it_goes_down(GamepadButton button, InputAction expected)
    {
        var pad = new GamepadActions(m_pad);
        m_pad.Down.Add(button);
        pad.Poll(1f / 60f);
        Assert.Equal([expected], Read());

        // The button is still down here, and 0.1 s is too short for the D-pad rows to repeat.
        pad.Poll(0.1f);
        Assert.Empty(Read());
        m_pad.Down.Clear();
        // This poll sees the button up. Without it the next one would find the button down as
        // before, and no second press would count.
        pad.Poll(1f / 60f);
        m_pad.Down.Add(button);
        pad.Poll(1f / 60f);
        Assert.Equal([expected], Read());
    }

    [Fact]
    public void B_is_the_back_key_while_it_is_held()
    {
        var pad = new GamepadActions(m_pad);
        m_pad.Down.Add(GamepadButton.RightFaceRight);
        pad.Poll(1f / 60f);
        m_h.Step();
        Assert.True(Input.GetBackKeyDown());
        Assert.True(Input.GetBackKey());

        m_pad.Down.Clear();
        pad.Poll(1f / 60f);
        m_h.Step();
        Assert.False(Input.GetBackKey());
    }

    [Fact]
    public void A_held_D_pad_repeats_after_a_pause_and_a_lost_gamepad_lets_everything_go()
    {
        var pad = new GamepadActions(m_pad);
        m_pad.Down.Add(GamepadButton.LeftFaceRight);
        var counts = new List<int>();
        pad.Poll(0f);
        counts.Add(Read().Count);

        // 0.1 s steps: nothing until 0.4 s, then one every 0.12 s (at 0.52, 0.64, 0.76).
        for (var i = 0; i < 8; i++)
        {
            pad.Poll(0.1f);
            counts.Add(Read().Count);
        }

        // The first 1 is the press at 0 s and the next comes at 0.4 s. The 0.5 s step is too early
        // for the repeat due at 0.52, so the steps at 0.6, 0.7 and 0.8 s bring one each.
        Assert.Equal([1, 0, 0, 0, 1, 0, 1, 1, 1], counts);

        m_pad.isConnected = false;
        // The fake now reports both the D-pad and the back button as down, so silence can come
        // only from the lost connection.
        m_pad.Down.Add(GamepadButton.RightFaceRight);
        pad.Poll(0.1f);
        Assert.Empty(Read());
        Assert.False(Input.GetBackKey());
    }

    private sealed class FakeGamepad : IGamepadSource
    {
        public HashSet<GamepadButton> Down { get; } = new();

        public bool isConnected { get; set; } = true;

        /// <summary>
        /// Answers from the set even when isConnected is false, which leaves it to GamepadActions
        /// to look at the connection.
        /// </summary>
        public bool IsDown(GamepadButton button) => Down.Contains(button);
    }
}
