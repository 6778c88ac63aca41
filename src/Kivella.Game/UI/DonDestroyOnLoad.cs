using Kivella.Engine.Objects;

namespace Kivella.Game.UI;

/// <summary>Keeps its object when another scene is loaded.</summary>
internal sealed class DonDestroyOnLoad : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
