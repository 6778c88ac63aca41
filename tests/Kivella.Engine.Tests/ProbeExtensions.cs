using Kivella.Engine.Objects;

namespace Kivella.Engine.Tests;

internal static class ProbeExtensions
{
    private static int s_count;

    /// <summary>A new object with a probe, built as a template so the probe records its own Awake and OnEnable.</summary>
    public static Probe MakeProbe(List<string> journal, string tag, Transform? parent = null)
    {
        var template = Kivella.Engine.Scenes.Templates.Register("probe" + s_count++, () =>
        {
            var obj = new GameObject(tag);
            obj.AddProbe(journal, tag);
            return obj;
        });
        return template.Instantiate(parent)!.GetComponent<Probe>()!;
    }

    /// <summary>Adds a probe to an object made inside a build, so its fields are set before Awake.</summary>
    public static Probe AddProbe(this GameObject obj, List<string> journal, string tag)
    {
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Tag = tag;
        return probe;
    }
}
