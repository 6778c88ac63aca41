using Kivella.Engine;
using Kivella.Game.Util;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>
/// Puts every static holder of the game back to its starting state, so tests do not leak into each other.
/// Add each new holder here.
/// </summary>
public static class StaticState
{
    public static void Reset()
    {
        EngineState.Reset();
        SingletonRegistry.ResetAll();
    }
}
