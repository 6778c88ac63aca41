using System.Globalization;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;
using Template = Kivella.Game.Butterflies.ButterflyTemplate;

namespace Kivella.Game.Tests.Butterflies;

/// <summary>
/// A headless engine with a butterfly table of 24 kinds, each with its own colour; fresh static state before and after.
/// </summary>
internal sealed class ButterflyFixture : IDisposable
{
    public const int KIND_COUNT = 24;

    public ButterflyFixture(float frameTime = 1f / 60f)
    {
        Harness = new ViewHarness(frameTime);
        DataManager.data.butterflyInfoDatas = Enumerable.Range(1, KIND_COUNT)
            .Select(i => new ButterflyInfoData { index = i, name = $"butterfly_{i:00}", hp = 1 + (i / 8), strColor = ColorText(i) })
            .ToArray();
    }

    public ViewHarness Harness { get; }

    /// <summary>Every kind its own colour: red climbs, green falls, blue jumps about.</summary>
    public static string ColorText(int kind) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind * 10:X2}{255 - (kind * 10):X2}{(kind * 37) % 256:X2}");

    public static Color TableColor(int kind)
    {
        Assert.True(Color.TryParseHtml(ColorText(kind), out var color));
        return color;
    }

    public static T Create<T>(bool withNewMark = true)
        where T : ButterflyView, new() =>
        Template.Build<T>(withNewMark).GetComponent<T>()!;

    public static ButterflyView Create() => Create<ButterflyView>();

    public void Dispose()
    {
        Harness.Dispose();
    }
}
