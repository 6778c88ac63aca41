namespace Kivella.Game.Services.Audio;

/// <summary>
/// A low-latency player of short sounds: each file is loaded once by name and then played by the identifier it got.
/// </summary>
public interface IAudioCenter
{
    void Init();

    void PlaySound(int soundID);

    void PlaySound(int soundID, float volume);

    void PlaySound(int soundID, float leftVolume, float rightVolume, int priority, int loop, float rate);

    int LoadSound(string soundName);

    void UnloadSound(int soundId);
}
