using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;

namespace Kivella.Game.Services.Audio;

/// <summary>The "SoundManager" template: the manager with the music's source and the component that repeats it.</summary>
public static class SoundManagerTemplate
{
    public static void Register() => Templates.Register(SoundManager.TEMPLATE_NAME, Build);

    public static GameObject Build()
    {
        var obj = new GameObject(SoundManager.TEMPLATE_NAME);
        var source = obj.AddComponent<AudioSource>();
        source.clip = SoundFiles.BGM;
        var bgm = obj.AddComponent<BGM>();
        bgm.m_audioBGM = source;

        // The manager finds the two on its object when it wakes.
        obj.AddComponent<SoundManager>();
        return obj;
    }
}
