using Kivella.Engine.Objects;

namespace Kivella.Game.UI.Shop;

/// <summary>Marks a coin picture that flies in a coin effect; it carries no behaviour of its own.</summary>
internal sealed class UIEffectCoinItem : Behaviour
{
}
