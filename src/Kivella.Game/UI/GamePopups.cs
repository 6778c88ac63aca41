using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Play;

namespace Kivella.Game.UI;

/// <summary>
/// The popups of the game by class. Registering a popup makes its template (named after the class, the one place a
/// popup's name is spelled) and lets anyone open or close it by its type, so a popup that was never registered opens
/// nothing instead of failing.
/// </summary>
internal static class GamePopups
{
    private static readonly ContextLocal<Dictionary<Type, (Func<PopupRequest, bool> Open, Action Close)>> s_byType = new(() => new());

    private static readonly ContextLocal<HashSet<Type>> s_reportedMissing = new(() => new());

    /// <summary>Registers the template of <typeparamref name="TPopup"/> under its class name, and the popup by its type.</summary>
    public static void Register<TPopup>(Func<GameObject> build)
        where TPopup : PopupBase
    {
        Templates.Register(typeof(TPopup).Name, build);
        s_byType.Value[typeof(TPopup)] = (
            request => UIManager.instance.OpenPopup<TPopup>(
                request.backdropAlpha, request.isBackdropCatchTouch, request.isSorted) != null,
            () => UIManager.instance.ClosePopup<TPopup>());
    }

    public static bool IsRegistered<TPopup>()
        where TPopup : PopupBase => s_byType.Value.ContainsKey(typeof(TPopup));

    /// <summary>The class of every registered popup.</summary>
    public static IEnumerable<Type> Types => s_byType.Value.Keys;

    public static bool Open<TPopup>(PopupRequest request)
        where TPopup : PopupBase => Open(typeof(TPopup), request);

    /// <summary>Opens the popup of class <paramref name="type"/>; false (logged) when it is not registered or cannot be made.</summary>
    public static bool Open(Type type, PopupRequest request)
    {
        if (!s_byType.Value.TryGetValue(type, out var popup))
        {
            ReportMissing(type);
            return false;
        }

        return popup.Open(request);
    }

    public static void Close(Type type)
    {
        if (!s_byType.Value.TryGetValue(type, out var popup))
        {
            ReportMissing(type);
            return;
        }

        popup.Close();
    }

    private static void ReportMissing(Type type)
    {
        if (s_reportedMissing.Value.Add(type))
        {
            Log.Info($"Popup {type.Name} is not in the game yet");
        }
    }
}
