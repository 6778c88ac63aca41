using Kivella.Engine.Objects;

namespace Kivella.Game.Tests.Util;

/// <summary>An empty behaviour to run tweens on.</summary>
public sealed class RoutineOwner : Behaviour
{
}
