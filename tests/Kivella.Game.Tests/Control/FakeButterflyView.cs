using System.Globalization;
using System.Numerics;
using Kivella.Game.Control;

namespace Kivella.Game.Tests.Control;

/// <summary>Stands in for the butterfly on screen and writes down what the rules asked of it.</summary>
internal sealed class FakeButterflyView : IButterflyView
{
    public List<string> Calls { get; } = new();

    public Vector3 Position { get; private set; }

    public void SetButterfly(int index) => Calls.Add($"SetButterfly({index})");

    public void SetHP(float rate, bool isAnimate) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"SetHP({rate:0.##},{isAnimate})"));

    public void SetNewIcon(bool isShow) => Calls.Add($"SetNewIcon({isShow})");

    public void SetPosition(Vector3 worldPosition)
    {
        Position = worldPosition;
        Calls.Add("SetPosition");
    }
}
