using Kivella.Engine.Objects;

namespace Kivella.Game.Tests.Util;

/// <summary>A pooled view that counts how often it was shown and hidden.</summary>
public sealed class PooledTile : Behaviour
{
    public int Enables { get; private set; }

    public int Disables { get; private set; }

    protected override void OnEnable() => Enables++;

    protected override void OnDisable() => Disables++;
}
