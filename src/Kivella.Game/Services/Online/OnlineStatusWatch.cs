using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Assets;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Services.Online;

/// <summary>Tells the player once, on the game's thread, that games are kept until the online board can be reached.</summary>
public sealed class OnlineStatusWatch : Behaviour
{
    public const string NOTICE_KEY = "kivella_online_kept";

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
        if (OnlineLeaderboard.current?.TakeFailureToTell() == true)
        {
            PlatformNotice.Show(NOTICE_KEY, SpriteNames.ICON_TROPHY);
        }
    }
}
