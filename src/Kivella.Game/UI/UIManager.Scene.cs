using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Routines;
using Kivella.Engine.Scenes;

namespace Kivella.Game.UI;

public sealed partial class UIManager
{
    /// <summary>The scene history, the current scene last; each scene class at most once.</summary>
    public readonly List<Type> listOpenScene = new();

    private FADE_STATE m_sceneFadeState;
    private Action? m_onCompleteOpenScene;
    private Action? m_onBackKeyScene;
    private Action? m_onFocusScene;
    private Action? m_onDefocusScene;
    private Coroutine? m_sceneChange;

    public FADE_STATE sceneFadeState => m_sceneFadeState;

    /// <summary>True from the request of a scene change until its last step.</summary>
    public bool isChangingScene => m_sceneChange is { IsDone: false };

    public void OpenScene<T>(bool withFade = true, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null)
        where T : SceneBase => OpenScene(typeof(T), withFade, onCompleteFadeOut, onCompleteFadeIn);

    public void OpenScene<T>(Func<bool> waitFadeOutUntilTrue, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null)
        where T : SceneBase => OpenScene(typeof(T), waitFadeOutUntilTrue, onCompleteFadeOut, onCompleteFadeIn);

    public void OpenScene(Type sceneType, bool withFade = true, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null) =>
        ChangeScene(sceneType, false, withFade, null, onCompleteFadeOut, onCompleteFadeIn);

    public void OpenScene(Type sceneType, Func<bool> waitFadeOutUntilTrue, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null) =>
        ChangeScene(sceneType, false, true, waitFadeOutUntilTrue, onCompleteFadeOut, onCompleteFadeIn);

    public void SetScene<T>(bool withFade = true, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null)
        where T : SceneBase => SetScene(typeof(T), withFade, onCompleteFadeOut, onCompleteFadeIn);

    public void SetScene<T>(Func<bool> waitFadeOutUntilTrue, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null)
        where T : SceneBase => SetScene(typeof(T), waitFadeOutUntilTrue, onCompleteFadeOut, onCompleteFadeIn);

    /// <summary>Like <see cref="OpenScene(Type, bool, Action?, Action?)"/>, but the history then holds the new scene alone.</summary>
    public void SetScene(Type sceneType, bool withFade = true, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null) =>
        ChangeScene(sceneType, true, withFade, null, onCompleteFadeOut, onCompleteFadeIn);

    public void SetScene(Type sceneType, Func<bool> waitFadeOutUntilTrue, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null) =>
        ChangeScene(sceneType, true, true, waitFadeOutUntilTrue, onCompleteFadeOut, onCompleteFadeIn);

    /// <summary>Back to the previous scene of the history; nothing when there is none.</summary>
    public void BackScene(bool withFade = true, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null) =>
        Back(withFade, null, onCompleteFadeOut, onCompleteFadeIn);

    public void BackScene(Func<bool> waitFadeOutUntilTrue, Action? onCompleteFadeOut = null, Action? onCompleteFadeIn = null) =>
        Back(true, waitFadeOutUntilTrue, onCompleteFadeOut, onCompleteFadeIn);

    /// <summary>The scene before the current one, or null.</summary>
    public Type? GetPrevScene() => listOpenScene.Count < 2 ? null : listOpenScene[^2];

    public void SetActionOpenSceneComplete(Action? onCompleteOpenScene, Action? onBackKeyScene, Action? onFocusScene, Action? onDefocusScene)
    {
        m_onCompleteOpenScene = onCompleteOpenScene;
        m_onBackKeyScene = onBackKeyScene;
        m_onFocusScene = onFocusScene;
        m_onDefocusScene = onDefocusScene;
    }

    /// <summary>Fades to black and back without changing scene.</summary>
    public void FadeInOut(Action? onCompleteFadeOut, Action? onCompleteFadeIn) => m_fadeOutIn?.FadeOutIn(onCompleteFadeOut, onCompleteFadeIn);

    public void FadeOut(float fadeTime, Action? onCompleteFadeOut) => m_fadeOutIn?.FadeOut(fadeTime, onCompleteFadeOut);

    public void FadeIn(float fadeTime, Action? onCompleteFadeIn) => m_fadeOutIn?.FadeIn(fadeTime, onCompleteFadeIn);

    private void Back(bool withFade, Func<bool>? wait, Action? onCompleteFadeOut, Action? onCompleteFadeIn)
    {
        if (listOpenScene.Count < 2 || !CanStartChange())
        {
            return;
        }

        var previous = listOpenScene[^2];
        listOpenScene.RemoveAt(listOpenScene.Count - 2);
        StartChange(previous, withFade, wait, onCompleteFadeOut, onCompleteFadeIn);
    }

    private void ChangeScene(Type sceneType, bool clearHistory, bool withFade, Func<bool>? wait, Action? onCompleteFadeOut, Action? onCompleteFadeIn)
    {
        if (!CanStartChange())
        {
            return;
        }

        if (clearHistory)
        {
            listOpenScene.Clear();
        }

        StartChange(sceneType, withFade, wait, onCompleteFadeOut, onCompleteFadeIn);
    }

    /// <summary>
    /// A change asked for while another runs is refused: the manager keeps no queue, and two changes at once would load
    /// scenes over each other.
    /// </summary>
    private bool CanStartChange()
    {
        if (!isChangingScene)
        {
            return true;
        }

        Log.Warning("A scene change is already running; the new one is ignored");
        return false;
    }

    private void StartChange(Type sceneType, bool withFade, Func<bool>? wait, Action? onCompleteFadeOut, Action? onCompleteFadeIn)
    {
        var sceneName = GameScenes.GetSceneName(sceneType);
        if (sceneName == null)
        {
            return;
        }

        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Error($"No scene named {sceneName}");
            return;
        }

        m_sceneChange = StartCoroutine(withFade
            ? ChangeSceneWithFade(sceneType, sceneName, wait, onCompleteFadeOut, onCompleteFadeIn)
            : ChangeSceneWithoutFade(sceneType, sceneName, onCompleteFadeOut, onCompleteFadeIn));
    }

    private IEnumerator ChangeSceneWithFade(Type sceneType, string sceneName, Func<bool>? wait, Action? onCompleteFadeOut, Action? onCompleteFadeIn)
    {
        m_sceneFadeState = FADE_STATE.FADE_OUT;
        if (m_fadeOutIn != null)
        {
            yield return m_fadeOutIn.FadeOut(null);
        }

        yield return SceneManager.LoadSceneAsync(GameScenes.SCENE_EMPTY);
        onCompleteFadeOut?.Invoke();
        if (wait != null)
        {
            yield return new WaitUntil(wait);
        }

        yield return LoadTarget(sceneType, sceneName);
        ReclaimMemory();
        yield return null;
        m_sceneFadeState = FADE_STATE.FADE_IN;
        if (m_fadeOutIn != null)
        {
            yield return m_fadeOutIn.FadeIn(onCompleteFadeIn);
        }
        else
        {
            onCompleteFadeIn?.Invoke();
        }

        m_onCompleteOpenScene?.Invoke();
        m_sceneFadeState = FADE_STATE.NONE;
    }

    /// <summary>
    /// The same steps with no cover. The new scene still hears that it opened, one frame after it was built, and the
    /// fade-in callback stands for "the new scene is showing", so callers need not care which kind of change ran.
    /// </summary>
    private IEnumerator ChangeSceneWithoutFade(Type sceneType, string sceneName, Action? onCompleteFadeOut, Action? onCompleteFadeIn)
    {
        yield return SceneManager.LoadSceneAsync(GameScenes.SCENE_EMPTY);
        onCompleteFadeOut?.Invoke();
        yield return LoadTarget(sceneType, sceneName);
        ReclaimMemory();
        yield return null;
        onCompleteFadeIn?.Invoke();
        m_onCompleteOpenScene?.Invoke();
    }

    private AsyncOperation LoadTarget(Type sceneType, string sceneName)
    {
        listOpenScene.Remove(sceneType);
        listOpenScene.Add(sceneType);
        return SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>The old scene is gone by now; let go of what only it used, so two scenes are never held at once.</summary>
    private static void ReclaimMemory()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }
}
