using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Utility;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// The one way the game makes a sound. It follows the music and effects settings, loads every effect once, plays an
/// effect by its type, and silences the music while a popup or an advertisement holds the forced mute.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string TEMPLATE_NAME = "SoundManager";

    private static readonly ContextLocal<SoundManager?> s_instance = new();

    public enum SFX_TYPE
    {
        RESULT = 0,
        NEW_RECORD = 1,
        BUTTON = 2,
        BUTTON_BACK = 3,
        GET_GEM = 4,
        GRIP = 5,
        PUT_BLOCK = 6,
        MISS_BLOCK = 7,
        REMOVE_LINE = 8,
        REMOVE_LINE_TRIPLE = 9,
        EDGE = 10,
        DIE = 11,
        GAMEOVER = 12,
        MISSION_COMPLETE = 13,
        PERFECT = 14,
        COMBO_01 = 15,
        COMBO_02 = 16,
        ITEM_USE = 17,
        MISSION_ITEM_GET = 18,
        BOOSTER = 19,
        BUTTERFLY_FLY = 20,
        COUNT = 21,
        CONTINUE = 22,
        BUTTERFLY_LVUP = 23,
    }

    internal AudioSource? m_bgmAudioSources;
    internal BGM? m_bgm;
    private readonly Dictionary<SFX_TYPE, int> m_dicSFXAudioIndex = new();
    private readonly Action m_applyVolume;

    public SoundManager() => m_applyVolume = ApplyVolume;

    public bool isInit { get; private set; }

    public bool isBGMOn { get; private set; }

    public bool isSFXOn { get; private set; }

    /// <summary>
    /// The manager: the one already there, else one found among the loaded objects, else a new one from the
    /// "SoundManager" template (without the template, the standard one); initialised in every case.
    /// </summary>
    public static SoundManager Instance
    {
        get
        {
            if (s_instance.Value is { IsDestroyed: false })
            {
                return s_instance.Value;
            }

            s_instance.Value = GameObject.FindObjectOfType<SoundManager>();
            if (s_instance.Value == null)
            {
                var obj = Templates.Instantiate(TEMPLATE_NAME);
                if (obj == null)
                {
                    Log.Error("No Resources = " + TEMPLATE_NAME);
                    obj = SoundManagerTemplate.Build();
                }

                s_instance.Value = obj.GetComponent<SoundManager>() ?? obj.AddComponent<SoundManager>();
            }

            s_instance.Value.Init();
            return s_instance.Value;
        }
    }

    /// <summary>Once per run: keeps the manager across scenes and loads every effect in type order.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        GameObject.DontDestroyOnLoad(gameObject);
        var center = AudioCenter.Instance;
        foreach (var type in Enum.GetValues<SFX_TYPE>())
        {
            m_dicSFXAudioIndex[type] = center.LoadSound(SoundFiles.Of(type));
        }
    }

    public void PlaySFX(SFX_TYPE type)
    {
        if (!isSFXOn || !m_dicSFXAudioIndex.TryGetValue(type, out var id))
        {
            return;
        }

        var volume = GetSoundVolume(type) * DataManager.setting.sfxVolume;
        if (volume > 0f)
        {
            AudioCenter.Instance.PlaySound(id, volume);
        }
    }

    public void PlayBGM() => m_bgm?.PlayBGM();

    /// <summary>The music setting: muting only, the track keeps its place. A forced mute is not looked at.</summary>
    public void SetBGM(bool isOn)
    {
        isBGMOn = isOn;
        if (m_bgmAudioSources != null)
        {
            m_bgmAudioSources.mute = !isOn;
        }
    }

    public void SetSFX(bool isOn) => isSFXOn = isOn;

    /// <summary>Silences the music while a popup or an advertisement asks for it; effects are not touched.</summary>
    public void SetForceMute(bool isMute)
    {
        if (m_bgmAudioSources != null)
        {
            m_bgmAudioSources.mute = isMute || !isBGMOn;
        }
    }

    public float GetSoundVolume(SFX_TYPE type) => type switch
    {
        SFX_TYPE.GET_GEM => 0.5f,
        SFX_TYPE.PUT_BLOCK => 0.7f,
        _ => 1f,
    };

    protected override void Awake()
    {
        if (s_instance.Value is { IsDestroyed: false } other && other != this)
        {
            Log.Warning("A second SoundManager was made; the first one stays");
            GameObject.Destroy(gameObject);
            return;
        }

        s_instance.Value = this;
        m_bgmAudioSources ??= GetComponent<AudioSource>();
        m_bgm ??= GetComponent<BGM>();
        Init();
    }

    protected override void OnEnable()
    {
        Controller.Setting.eventChangeBGM += SetBGM;
        Controller.Setting.eventChangeSFX += SetSFX;
        Controller.Setting.eventChangeVolume += m_applyVolume;
        SetBGM(DataManager.setting.isBGMOn);
        ApplyVolume();
        isSFXOn = DataManager.setting.isSFXOn;
    }

    protected override void OnDisable()
    {
        Controller.Setting.eventChangeBGM -= SetBGM;
        Controller.Setting.eventChangeSFX -= SetSFX;
        Controller.Setting.eventChangeVolume -= m_applyVolume;
    }

    private void ApplyVolume()
    {
        if (m_bgmAudioSources != null)
        {
            m_bgmAudioSources.volume = DataManager.setting.musicVolume;
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Value = null;
        }
    }
}
