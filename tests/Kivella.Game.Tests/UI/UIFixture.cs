using Kivella.Engine.Context;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

/// <summary>Scenes and popups of the tests' own; each writes what the manager calls on it into the journal.</summary>
internal static class UIFixture
{
    private static readonly ContextLocal<List<string>> s_journal = new(() => new());
    private static readonly ContextLocal<List<string>> s_builds = new(() => new());

    public static List<string> Journal => s_journal.Value;

    /// <summary>The popup templates built so far, by name.</summary>
    public static List<string> Builds => s_builds.Value;
}

public abstract class RecordingScene : SceneBase
{
    private string Label => GetType().Name;

    public override void OnLoadedComplete() => UIFixture.Journal.Add(Label + ".OnLoadedComplete");

    public override void AndroidBackKey() => UIFixture.Journal.Add(Label + ".AndroidBackKey");

    public override void OnFocus() => UIFixture.Journal.Add(Label + ".OnFocus");

    public override void OnDefocus() => UIFixture.Journal.Add(Label + ".OnDefocus");
}

[SceneName("TestSceneA")]
public sealed class TestSceneA : RecordingScene
{
}

[SceneName("TestSceneB")]
public sealed class TestSceneB : RecordingScene
{
}

public sealed class SceneWithoutName : RecordingScene
{
}

public class RecordingPopup : PopupBase
{
    private string Label => GetType().Name;

    public override void AndroidBackKey() => UIFixture.Journal.Add(Label + ".AndroidBackKey");

    public override void OnFocus() => UIFixture.Journal.Add(Label + ".OnFocus");

    public override void OnDefocus() => UIFixture.Journal.Add(Label + ".OnDefocus");
}

public class PopupA : RecordingPopup
{
}

public sealed class PopupB : RecordingPopup
{
}

/// <summary>Derives from <see cref="PopupA"/>, so it is not "a PopupA" for the lookup by exact class.</summary>
public sealed class PopupASub : PopupA
{
}

public sealed class PopupMissing : RecordingPopup
{
}
