using Kivella.Engine.Context;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>The current tutorial step.</summary>
    public static class Tutorial
    {
        private static readonly ContextLocal<Action?> s_eventChangeTutorialHandlers = new();

        public static event Action? eventChangeTutorial
        {
            add => s_eventChangeTutorialHandlers.Value += value;
            remove => s_eventChangeTutorialHandlers.Value -= value;
        }

        /// <summary>Only the on/off flag is stored, so an interrupted tutorial starts again from its first board.</summary>
        public static void SetTutorial(TUTORIAL_TYPE type)
        {
            DataManager.data.tutorial = type;
            DataManager.data.isTutorial = type != TUTORIAL_TYPE.TUTORIAL_END;
            s_eventChangeTutorialHandlers.Value?.Invoke();
        }
    }
}
