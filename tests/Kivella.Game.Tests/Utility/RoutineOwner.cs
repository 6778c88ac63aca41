using Kivella.Engine.Objects;

namespace Kivella.Game.Tests.Utility;

/// <summary>An empty behaviour to run tweens on.</summary>
public sealed class RoutineOwner : Behaviour
{
}
