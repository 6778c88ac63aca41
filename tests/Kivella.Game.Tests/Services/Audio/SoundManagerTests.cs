/*
 * Drives SoundManager, the settings controller and the scenes over a recording back-end, and
 * checks the calls and mute states it wrote down. The constructor installs the recorder before
 * GameBoot.Register and switches both settings on. SoundManager.Instance is first touched inside
 * each test, so a test can change the settings or the back-end before the manager exists. Time
 * passes only when the harness steps.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.Tests.UI;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;
using SFX = Kivella.Game.Services.Audio.SoundManager.SFX_TYPE;

namespace Kivella.Game.Tests.Services.Audio;

public sealed class SoundManagerTests : UITestBase
{
    private readonly RecordingAudio m_audio = new();

    public SoundManagerTests()
    {
        AudioBackend.Use(m_audio, m_audio);
        GameBoot.Register();
        DataManager.setting.isBGMOn = true;
        DataManager.setting.isSFXOn = true;
    }

    /// <summary>
    /// The state from the last play or mute of the music clip. The lookup throws
    /// KeyNotFoundException until one of these has happened, so tests call PlayBGM first.
    /// </summary>
    private bool MusicMuted => m_audio.Muted[SoundFiles.BGM];

    [Fact]
    public void The_manager_comes_from_its_template_and_loads_every_effect_once_in_type_order()
    {
        var first = SoundManager.Instance;
        var again = SoundManager.Instance;

        Assert.Same(first, again);
        Assert.Equal(SoundManager.TEMPLATE_NAME, first.gameObject.name);
        Assert.True(first.isInit);
        Assert.Equal(["init", .. SoundFiles.effects.Select(name => "load " + name)], m_audio.Calls);
        Assert.Equal(24, SoundFiles.effects.Count);
        Assert.Equal("put_miss", SoundFiles.Of(SFX.MISS_BLOCK));
        Assert.Equal("butterfly_levelup", SoundFiles.Of(SFX.BUTTERFLY_LVUP));

        // A change of scene must not destroy the manager, as it is shared by all scenes.
        Harness.LoadScene(GameScenes.SCENE_EMPTY);
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// The recorder numbers sounds from 100 in load order, so the id shows the effect's place in
    /// the list: 104 is the fifth effect and 123 the last of the 24.
    /// </summary>
    [Theory]
    [InlineData(SFX.GET_GEM, "play 104 at 0.5")]
    [InlineData(SFX.PUT_BLOCK, "play 106 at 0.7")]
    [InlineData(SFX.RESULT, "play 100 at 1.0")]
    [InlineData(SFX.REMOVE_LINE_TRIPLE, "play 109 at 1.0")]
    [InlineData(SFX.BUTTERFLY_LVUP, "play 123 at 1.0")]
    public void An_effect_plays_its_own_sound_at_its_volume(SFX type, string expected)
    {
        SoundManager.Instance.PlaySFX(type);

        Assert.Equal(expected, m_audio.Calls[^1]);
    }

    [Fact]
    public void With_effects_off_no_effect_plays_but_the_music_follows_its_own_setting()
    {
        // Switched off before the manager is first asked for, so the manager has to pick the
        // setting up as it starts.
        DataManager.setting.isSFXOn = false;
        var manager = SoundManager.Instance;
        manager.PlayBGM();

        manager.PlaySFX(SFX.BUTTON);
        // The music is recorded as "clip bgm", so the prefix "play" matches effects only.
        Assert.DoesNotContain(m_audio.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
        Assert.False(MusicMuted);

        Controller.Setting.SetBGM(false);
        Assert.True(MusicMuted);

        Controller.Setting.SetSFX(true);
        manager.PlaySFX(SFX.BUTTON);
        Assert.Equal("play 102 at 1.0", m_audio.Calls[^1]);
        // Switching the effects on must leave the music muted, since it was switched off on its
        // own.
        Assert.True(MusicMuted);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void The_forced_mute_silences_the_music_and_lifting_it_restores_only_music_that_is_on(bool bgmOn, bool forceMute, bool muted)
    {
        DataManager.setting.isBGMOn = bgmOn;
        var manager = SoundManager.Instance;
        manager.PlayBGM();

        // The mute is put on in every row; the second call then either repeats it or lifts it. In
        // the last row it is lifted, yet the music stays muted because its setting is off.
        manager.SetForceMute(true);
        manager.SetForceMute(forceMute);

        Assert.Equal(muted, MusicMuted);
    }

    [Fact]
    public void Turning_the_music_on_during_a_forced_mute_unmutes_it_at_once_and_effects_never_feel_the_mute()
    {
        DataManager.setting.isBGMOn = false;
        var manager = SoundManager.Instance;
        manager.PlayBGM();
        manager.SetForceMute(true);

        // The forced mute is still on at this point, so the later choice by the player wins over
        // it.
        Controller.Setting.SetBGM(true);
        manager.PlaySFX(SFX.CONTINUE);

        Assert.False(MusicMuted);
        Assert.Equal("play 122 at 1.0", m_audio.Calls[^1]);
    }

    [Fact]
    public void The_music_repeats_after_its_length_and_a_three_second_pause_and_a_second_start_keeps_one_repeat()
    {
        // A 10 second clip and the 3 second pause make 13 seconds. The checks fall on both sides
        // of that, at 12.9 and 13.1.
        m_audio.ClipLength = 10f;
        var manager = SoundManager.Instance;
        manager.PlayBGM();
        Assert.Equal(1, m_audio.Count("clip bgm"));

        Harness.StepSeconds(12.9f);
        Assert.Equal(1, m_audio.Count("clip bgm"));
        Harness.StepSeconds(0.2f);
        Assert.Equal(2, m_audio.Count("clip bgm"));

        // The play scene enabled again restarts the track; the old repeat does not also fire.
        Harness.StepSeconds(5f);
        // This start is the third play. The repeat it replaces was due about 7.9 seconds from
        // here, so a count still at 3 after 12.9 seconds shows that it was cancelled, and the
        // fourth play belongs to the new one.
        manager.PlayBGM();
        Harness.StepSeconds(12.9f);
        Assert.Equal(3, m_audio.Count("clip bgm"));
        Harness.StepSeconds(0.2f);
        Assert.Equal(4, m_audio.Count("clip bgm"));
    }

    [Fact]
    public void The_settings_stop_reaching_a_disabled_manager()
    {
        var manager = SoundManager.Instance;
        manager.gameObject.SetActive(false);

        Controller.Setting.SetSFX(false);
        Controller.Setting.SetBGM(false);

        // Both flags keep the true they had from the constructor, because a disabled manager does
        // not hear the two changes.
        Assert.True(manager.isSFXOn);
        Assert.True(manager.isBGMOn);
    }

    [Fact]
    public void The_play_scene_and_the_popups_reach_the_sound_through_their_joins()
    {
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.PUT_BLOCK);
        UIServices.PlaySound(SoundManager.SFX_TYPE.COMBO_02);
        PlaySceneServices.PlayMusic();
        UIServices.SetForceMute(true);

        // The filter removes the start-up calls. The forced mute leaves no entry here, since the
        // recorder keeps SetMute only in Muted.
        Assert.Equal(["play 106 at 0.7", "play 116 at 1.0", "clip bgm"], m_audio.Calls.Where(c => !c.StartsWith("load", StringComparison.Ordinal) && c != "init"));
        Assert.True(MusicMuted);
        UIServices.SetForceMute(false);
        Assert.False(MusicMuted);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void The_logo_jingle_follows_the_effects_setting_not_the_music(bool sfxOn, bool bgmOn, bool muted)
    {
        // The constructor switched both settings on in memory, so the rows that expect false pass
        // only if the stored values are read as the intro scene loads.
        Kivella.Engine.Storage.Preferences.Current.SetInt(PreferenceKeyString.IS_SFX_ON, sfxOn ? 1 : 0);
        Kivella.Engine.Storage.Preferences.Current.SetInt(PreferenceKeyString.IS_BGM_ON, bgmOn ? 1 : 0);

        Harness.LoadScene(GameScenes.SCENE_INTRO);
        Harness.StepUntil(() => GameObject.FindObjectOfType<SceneIntro>()!.isLoadingDone);

        Assert.Contains(muted ? "clip logo muted" : "clip logo", m_audio.Calls);
        Assert.Equal(sfxOn, SoundManager.Instance.isSFXOn);
        Assert.Equal(bgmOn, SoundManager.Instance.isBGMOn);
    }

    [Fact]
    public void Without_an_audio_back_end_the_game_plays_silently()
    {
        // This has to come before the first use of SoundManager.Instance; otherwise the recorder
        // would already hold the init and load calls, and the list would not be empty.
        AudioBackend.Reset();

        var manager = SoundManager.Instance;
        manager.PlaySFX(SFX.PERFECT);
        manager.PlayBGM();
        manager.SetForceMute(true);
        Harness.StepSeconds(4f);

        Assert.Empty(m_audio.Calls);
        Assert.Contains("No audio back-end: the game runs silently", Harness.Logs.Messages(LogLevel.Info));
        Assert.NotNull(GameObject.Find(nameof(AudioCenter)));
    }
}
