using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>An invisible element that still catches touches: a touch area that costs no drawing.</summary>
internal sealed class NonDrawingGraphic : Graphic
{
}
