namespace Kivella.Game.Util;

/// <summary>Every singleton cache registers how to forget its instance, so tests can start from nothing.</summary>
internal static class SingletonRegistry
{
    private static readonly List<Action> s_resets = new();

    public static void Register(Action reset)
    {
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        lock (s_resets)
        {
            foreach (var reset in s_resets)
            {
                reset();
            }
        }
    }
}
