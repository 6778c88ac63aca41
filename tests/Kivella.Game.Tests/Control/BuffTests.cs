/*
 * Exercises the two timed buffs of Controller.Buff, butterfly appearance and score increase,
 * against the remaining seconds held in DataManager.data. Each buff has its own apply and
 * countdown methods, so the private helpers Apply, CountDown and Seconds choose the right member
 * by BUFF_TYPE and let one theory cover both. The recorder is created in the constructor, before a
 * test acts, and the order and number of events it collects are part of what is asserted.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class BuffTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public BuffTests() => m_events = new EventRecorder();

    public static TheoryData<BUFF_TYPE> Buffs => [BUFF_TYPE.APPEAR_BUTTERFLY, BUFF_TYPE.INCREASE_SCORE];

    [Theory]
    [MemberData(nameof(Buffs))]
    public void Applying_a_running_buff_restarts_it_at_full_time(BUFF_TYPE type)
    {
        Apply(type);
        CountDown(type, 600f);

        // With 1200 seconds left, applying again must set 1800 and not add up to 3000.
        Apply(type);

        Assert.Equal(1800f, Seconds(type));
        Assert.Equal(["eventChangeBuff", "eventChangeBuff"], m_events.Events);
    }

    [Theory]
    [MemberData(nameof(Buffs))]
    public void A_buff_counts_down_per_frame_and_announces_its_end_once(BUFF_TYPE type)
    {
        Apply(type);
        m_events.Clear();

        for (var frame = 0; frame < 1800 * 60; frame++)
        {
            CountDown(type, 1f / 60f);
        }

        // Subtracting 1/60 in float is inexact, so the loop need not end exactly on zero. These
        // whole-second steps carry the timer past its end and show that a finished buff raises no
        // second event.
        CountDown(type, 1f);
        CountDown(type, 1f);

        Assert.False(Controller.Buff.IsActiveBuff(type));
        Assert.Equal(["eventChangeBuff"], m_events.Events);
    }

    [Fact]
    public void The_buffs_count_down_separately()
    {
        Controller.Buff.ApplyBuffScore();

        Controller.Buff.CheckBuffApearButterfly(5f);
        Controller.Buff.CheckBuffScoreIncrease(5f);

        Assert.Equal(0f, DataManager.data.buffAppearButterfly);
        Assert.Equal(1795f, DataManager.data.buffScoreIncrease);
    }

    [Theory]
    [MemberData(nameof(Buffs))]
    public void A_buff_that_ran_out_while_the_game_was_closed_stays_out_quietly(BUFF_TYPE type)
    {
        DataManager.data.buffAppearButterfly = DataManager.data.buffScoreIncrease = -300f;

        // A timer that is already negative is neither lowered further nor clamped to zero, and no
        // end event is raised.
        CountDown(type, 0.5f);

        Assert.Equal(-300f, Seconds(type));
        Assert.False(Controller.Buff.IsActiveBuff(type));
        Assert.Empty(m_events.Events);
    }

    [Theory]
    [InlineData(BUFF_TYPE.APPEAR_BUTTERFLY, false, true)]
    [InlineData(BUFF_TYPE.INCREASE_SCORE, true, false)]
    public void The_free_activation_is_used_up_for_that_buff_only(BUFF_TYPE type, bool freeButterfly, bool freeScore)
    {
        // Both flags start true, so the expected pair shows which one was cleared and that the
        // other survived.
        DataManager.data.IsFreeBuffButterfly = DataManager.data.IsFreeBuffScore = true;

        Controller.Buff.SetViewFreeBuff(type);

        Assert.Equal((freeButterfly, freeScore), (DataManager.data.IsFreeBuffButterfly, DataManager.data.IsFreeBuffScore));
    }

    private static void Apply(BUFF_TYPE type)
    {
        if (type == BUFF_TYPE.APPEAR_BUTTERFLY)
        {
            Controller.Buff.ApplyBuffButterfly();
        }
        else
        {
            Controller.Buff.ApplyBuffScore();
        }
    }

    private static void CountDown(BUFF_TYPE type, float deltaTime)
    {
        if (type == BUFF_TYPE.APPEAR_BUTTERFLY)
        {
            Controller.Buff.CheckBuffApearButterfly(deltaTime);
        }
        else
        {
            Controller.Buff.CheckBuffScoreIncrease(deltaTime);
        }
    }

    private static float Seconds(BUFF_TYPE type) =>
        type == BUFF_TYPE.APPEAR_BUTTERFLY ? DataManager.data.buffAppearButterfly : DataManager.data.buffScoreIncrease;
}
