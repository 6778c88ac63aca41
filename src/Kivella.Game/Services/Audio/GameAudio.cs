using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.UI;
using Kivella.Game.UI.StartUp;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// Joins sound to the game: the manager's template, its two places in the intro's start-up (the audio step and the
/// logo jingle), and the play scene's sounds by name.
/// </summary>
public static class GameAudio
{
    private static readonly Dictionary<string, SoundManager.SFX_TYPE> s_types = BuildTypes();

    public static void Register()
    {
        SoundManagerTemplate.Register();
        StartUpSteps.Add(START_UP_STEP.AUDIO, "audio", () => SoundManager.Instance.Init());
        StartUpSteps.Add(START_UP_STEP.LOGO_MUTE, "logo sound", PlayLogo);
        PlaySceneServices.soundPlayer = PlaySound;
        PlaySceneServices.musicPlayer = () => SoundManager.Instance.PlayBGM();
    }

    /// <summary>Plays an effect by its type's name ("PUT_BLOCK"); an unknown name is logged and plays nothing.</summary>
    public static void PlaySound(string name)
    {
        if (s_types.TryGetValue(name, out var type))
        {
            SoundManager.Instance.PlaySFX(type);
            return;
        }

        Log.Warning("No sound effect named " + name);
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

    private static Dictionary<string, SoundManager.SFX_TYPE> BuildTypes()
    {
        var types = new Dictionary<string, SoundManager.SFX_TYPE>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<SoundManager.SFX_TYPE>())
        {
            types[type.ToString()] = type;
        }

        return types;
    }
}
