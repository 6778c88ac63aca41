using Kivella.Engine.Objects;
using Kivella.Game.Assets;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Services.Online;

/// <summary>Tells the player once, on the game's thread, that games are kept until the online board can be reached.</summary>
public sealed class OnlineStatusWatch : Behaviour
{
    public const string NOTICE_KEY = "kivella_online_kept";

    private static OnlineStatusWatch? s_instance;

    /// <summary>Made once, kept across scenes; does nothing without an online board.</summary>
    public static void Start(IOnlineLeaderboard? online)
    {
        if (online == null || (s_instance != null && !s_instance.IsDestroyed))
        {
            return;
        }

        var obj = new GameObject(nameof(OnlineStatusWatch));
        GameObject.DontDestroyOnLoad(obj);
        s_instance = obj.AddComponent<OnlineStatusWatch>();
    }

    protected override void Update()
    {
        if (OnlineLeaderboard.current?.TakeFailureToTell() == true)
        {
            PlatformNotice.Show(NOTICE_KEY, SpriteNames.ICON_TROPHY);
        }
    }
}
