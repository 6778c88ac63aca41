using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Desktop.Scenes;

/// <summary>Flaps a butterfly's wings by squeezing their width back and forth over time.</summary>
internal sealed class GalleryFlap : Behaviour
{
    /// <summary>Seconds added to the clock, so butterflies side by side do not flap in step.</summary>
    public float phase;

    protected override void Update()
    {
        var width = 0.3f + (0.7f * MathF.Abs(MathF.Cos((Time.time + phase) * 5f)));
        transform.localScale = new Vector3(width, 1f, 1f);
    }
}
