using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Play;

namespace Kivella.Game.UI;

/// <summary>
/// The popups of the game by class name. Registering a popup makes its template and lets anyone open or close it by
/// that name, so the play scene asks for "UIPopupResult" without knowing the class that draws it.
/// </summary>
public static class GamePopups
{
    private static readonly Dictionary<string, (Func<PopupRequest, bool> Open, Action Close)> s_byName =
        new(StringComparer.Ordinal);

    private static readonly HashSet<string> s_reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Registers the template of <typeparamref name="TPopup"/> under its class name, and the popup by that name.</summary>
    public static void Register<TPopup>(Func<GameObject> build)
        where TPopup : PopupBase
    {
        var name = typeof(TPopup).Name;
        Templates.Register(name, build);
        s_byName[name] = (
            request => UIManager.instance.OpenPopup<TPopup>(
                request.backdropAlpha, request.isBackdropCatchTouch, request.isSorted) != null,
            () => UIManager.instance.ClosePopup<TPopup>());
    }

    public static bool IsRegistered(string name) => s_byName.ContainsKey(name);

    /// <summary>The class names of every registered popup.</summary>
    public static IEnumerable<string> Names => s_byName.Keys;

    /// <summary>Opens the popup registered under <paramref name="name"/>; false (logged) when there is none or it cannot be made.</summary>
    public static bool Open(string name, PopupRequest request)
    {
        if (!s_byName.TryGetValue(name, out var popup))
        {
            ReportMissing(name);
            return false;
        }

        return popup.Open(request);
    }

    public static void Close(string name)
    {
        if (!s_byName.TryGetValue(name, out var popup))
        {
            ReportMissing(name);
            return;
        }

        popup.Close();
    }

    internal static void Reset()
    {
        s_byName.Clear();
        s_reportedMissing.Clear();
    }

    private static void ReportMissing(string name)
    {
        if (s_reportedMissing.Add(name))
        {
            Log.Info($"Popup {name} is not in the game yet");
        }
    }
}
