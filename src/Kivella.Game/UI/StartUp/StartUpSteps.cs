using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Game.UI.StartUp;

/// <summary>
/// What the intro runs before its title-card wait, one step per <see cref="START_UP_STEP"/> place. The rules' own
/// steps are always there; each service adds its step when the game registers it.
/// </summary>
internal static class StartUpSteps
{
    // Each game starts with the rules' own steps.
    private static readonly ContextLocal<SortedDictionary<START_UP_STEP, (string Name, Action Run)>> s_steps = new(RuleSteps);

    /// <summary>The steps in the order they run.</summary>
    public static IReadOnlyCollection<(string Name, Action Run)> ordered => s_steps.Value.Values;

    /// <summary>Puts <paramref name="run"/> at its place; a second step for one place replaces the first (logged).</summary>
    public static void Add(START_UP_STEP step, string name, Action run)
    {
        if (s_steps.Value.TryGetValue(step, out var old))
        {
            Log.Warning($"Start-up step {step} was {old.Name}; now {name}");
        }

        s_steps.Value[step] = (name, run);
    }

    /// <summary>Runs one step; a step that throws is logged and the start-up goes on, so nobody is kept on the title card.</summary>
    public static void Run(string name, Action run)
    {
        Log.Info("Start-up: " + name);
        try
        {
            run();
        }
        catch (Exception e)
        {
            Log.Error($"Start-up step {name} failed : {e}");
        }
    }

    private static SortedDictionary<START_UP_STEP, (string Name, Action Run)> RuleSteps() => new()
    {
        [START_UP_STEP.LOAD_DATA] = ("tables and saved values", DataManager.Load),
        [START_UP_STEP.ACHIEVEMENT] = ("achievements", Controller.Achievement.Init),
        [START_UP_STEP.COLLECT] = ("collections", Controller.Collect.Init),
        [START_UP_STEP.SETTING] = ("settings", Controller.Setting.Init),
        [START_UP_STEP.DATA_LOADED] = ("data loaded", Controller.Data.CompleteLoadData),
    };
}
