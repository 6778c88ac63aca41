using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

/// <summary>
/// A fresh engine stepped by hand, fresh game state, an empty journal of test calls, and the manager's template and
/// the empty scene registered: what every screen-flow test starts from.
/// </summary>
public abstract class UITestBase : IDisposable
{
    protected UITestBase(float frameTime = 1f / 60f)
    {
        Harness = new ViewHarness(frameTime, GameTestBase.StartUtc);
        UIManagerTemplate.Register();
        GameScenes.RegisterEmpty();
    }

    protected ViewHarness Harness { get; }

    protected static List<string> Journal => UIFixture.Journal;

    protected static UIManager Manager => UIManager.instance;

    public void Dispose()
    {
        Harness.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Registers a scene of the test's own under its scene name.</summary>
    protected static void RegisterScene<TScene>()
        where TScene : SceneBase, new() =>
        GameScenes.Register<TScene>(() => new Kivella.Engine.Objects.GameObject(typeof(TScene).Name).AddComponent<TScene>());

    /// <summary>Registers a plain popup under its class name, as the manager and the popup registry look it up.</summary>
    protected static void RegisterPopup<TPopup>()
        where TPopup : PopupBase, new() =>
        GamePopups.Register<TPopup>(() =>
        {
            var obj = Kivella.Engine.Objects.GameObject.CreateUI(typeof(TPopup).Name);
            obj.AddComponent<TPopup>();
            UIFixture.Builds.Add(typeof(TPopup).Name);
            return obj;
        });

    /// <summary>Opens a scene with fade and steps until the change has run to its end.</summary>
    protected void OpenAndSettle<TScene>()
        where TScene : SceneBase
    {
        Manager.OpenScene<TScene>();
        Harness.StepUntil(() => !Manager.isChangingScene);
    }
}
