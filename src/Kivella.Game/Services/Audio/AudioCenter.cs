using Kivella.Game.Utility;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// The one sound centre of the run, made on first use and kept across scenes. It initialises the back-end the host
/// chose and passes every call straight on to it.
/// </summary>
public sealed class AudioCenter : MonoSingleton<AudioCenter>
{
    public IAudioCenter? audioCenter;

    protected override void Awake()
    {
        audioCenter = AudioBackend.center;
        audioCenter.Init();
        Kivella.Engine.Objects.GameObject.DontDestroyOnLoad(gameObject);
    }

    public void PlaySound(int soundID) => audioCenter?.PlaySound(soundID);

    public void PlaySound(int soundID, float volume) => audioCenter?.PlaySound(soundID, volume);

    public void PlaySound(int soundID, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        audioCenter?.PlaySound(soundID, leftVolume, rightVolume, priority, loop, rate);

    public int LoadSound(string soundName) => audioCenter?.LoadSound(soundName) ?? -1;

    public void UnloadSound(int soundId) => audioCenter?.UnloadSound(soundId);
}
