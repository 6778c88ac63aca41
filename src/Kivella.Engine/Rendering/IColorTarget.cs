using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>A component with a tint colour that animations can drive.</summary>
internal interface IColorTarget
{
    Color color { get; set; }
}
