using Kivella.Engine.Context;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// The sound back-ends the host gives the game before it starts: the effects' sound centre and the player of whole
/// clips (the music, the logo jingle). Without them the game is silent.
/// </summary>
public static class AudioBackend
{
    private static readonly SilentAudio s_silent = new();

    private static readonly ContextLocal<IAudioCenter> s_center = new(() => s_silent);

    public static IAudioCenter center
    {
        get => s_center.Value;
        private set => s_center.Value = value;
    }

    private static readonly ContextLocal<IAudioClipPlayer> s_clips = new(() => s_silent);

    public static IAudioClipPlayer clips
    {
        get => s_clips.Value;
        private set => s_clips.Value = value;
    }

    public static void Use(IAudioCenter center, IAudioClipPlayer clips)
    {
        AudioBackend.center = center;
        AudioBackend.clips = clips;
    }

    /// <summary>Back to silence.</summary>
    public static void Reset() => Use(s_silent, s_silent);
}
