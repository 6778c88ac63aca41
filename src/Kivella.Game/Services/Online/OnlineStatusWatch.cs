using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Assets;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Services.Online;

/// <summary>
/// Tells the player on the game's thread what the online board's sender has to say: that games are kept until the
/// server can be reached, or that it refused one. Each is said once a run; play goes on under the notice.
/// </summary>
internal sealed class OnlineStatusWatch : Behaviour
{
    private static readonly ContextLocal<OnlineStatusWatch?> s_instance = new();

    /// <summary>Made once, kept across scenes; does nothing without an online board.</summary>
    public static void Start(IOnlineLeaderboard? online)
    {
        if (online == null || (s_instance.Value != null && !s_instance.Value.IsDestroyed))
        {
            return;
        }

        var obj = new GameObject(nameof(OnlineStatusWatch));
        GameObject.DontDestroyOnLoad(obj);
        s_instance.Value = obj.AddComponent<OnlineStatusWatch>();
    }

    protected override void Update()
    {
        if (OnlineLeaderboard.current?.TakeNotice() is { } notice)
        {
            PlatformNotice.Show(notice, SpriteNames.ICON_TROPHY);
        }
    }
}
