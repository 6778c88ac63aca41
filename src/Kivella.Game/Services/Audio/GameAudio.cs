using Kivella.Engine.Objects;
using Kivella.Game.Data;
using Kivella.Game.UI;
using Kivella.Game.UI.StartUp;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// Joins sound to the game: the manager's template, its two places in the intro's start-up (the audio step and the
/// logo jingle).
/// </summary>
internal static class GameAudio
{
    public static void Register()
    {
        SoundManagerTemplate.Register();
        StartUpSteps.Add(START_UP_STEP.AUDIO, "audio", () => SoundManager.Instance.Init());
        StartUpSteps.Add(START_UP_STEP.LOGO_MUTE, "logo sound", PlayLogo);
    }

    /// <summary>
    /// The intro's jingle plays with the title card on a source of the intro scene, so it stops when the intro goes;
    /// it is muted when effects are off, whatever the music setting says.
    /// </summary>
    private static void PlayLogo()
    {
        var intro = GameObject.FindObjectOfType<SceneIntro>();
        if (intro == null)
        {
            return;
        }

        var logo = intro.gameObject.AddComponent<AudioSource>();
        logo.clip = SoundFiles.LOGO;
        logo.mute = !DataManager.setting.isSFXOn;
        logo.Play();
    }
}
