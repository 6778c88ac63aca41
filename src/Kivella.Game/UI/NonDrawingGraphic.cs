using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>An invisible element that still catches touches: a touch area that costs no drawing.</summary>
public sealed class NonDrawingGraphic : Graphic
{
}
