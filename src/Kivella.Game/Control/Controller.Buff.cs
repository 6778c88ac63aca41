using Kivella.Engine.Context;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>The two timed boosts: butterflies twice as often, points doubled; 30 minutes of real time each.</summary>
    public static class Buff
    {
        private static readonly ContextLocal<Action?> s_eventChangeBuffHandlers = new();

        public static event Action? eventChangeBuff
        {
            add => s_eventChangeBuffHandlers.Value += value;
            remove => s_eventChangeBuffHandlers.Value -= value;
        }

        /// <summary>Restarts a running boost at its full time rather than adding to it.</summary>
        public static void ApplyBuffButterfly()
        {
            DataManager.data.buffAppearButterfly = ConstData.buffButterflyTime;
            s_eventChangeBuffHandlers.Value?.Invoke();
        }

        public static void ApplyBuffScore()
        {
            DataManager.data.buffScoreIncrease = ConstData.buffScoreTime;
            s_eventChangeBuffHandlers.Value?.Invoke();
        }

        /// <summary>Counts the butterfly boost down by one frame's time; the play scene calls it every frame.</summary>
        public static void CheckBuffApearButterfly(float deltaTime) =>
            CountDown(ref DataManager.data.buffAppearButterfly, deltaTime);

        /// <summary>Counts the score boost down by one frame's time; the play scene calls it every frame.</summary>
        public static void CheckBuffScoreIncrease(float deltaTime) =>
            CountDown(ref DataManager.data.buffScoreIncrease, deltaTime);

        public static bool IsActiveBuff(BUFF_TYPE type) => type == BUFF_TYPE.APPEAR_BUTTERFLY
            ? DataManager.data.buffAppearButterfly > 0f
            : DataManager.data.buffScoreIncrease > 0f;

        /// <summary>Each boost's first activation is free; afterwards it costs a rewarded advertisement.</summary>
        public static void SetViewFreeBuff(BUFF_TYPE type)
        {
            if (type == BUFF_TYPE.APPEAR_BUTTERFLY)
            {
                DataManager.data.IsFreeBuffButterfly = false;
                return;
            }

            DataManager.data.IsFreeBuffScore = false;
        }

        /// <summary>An inactive boost (a stored time that ran out while the game was closed is negative) is left alone.</summary>
        private static void CountDown(ref float seconds, float deltaTime)
        {
            if (seconds <= 0f)
            {
                return;
            }

            seconds -= deltaTime;
            if (seconds <= 0f)
            {
                s_eventChangeBuffHandlers.Value?.Invoke();
            }
        }
    }
}
