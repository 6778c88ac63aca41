namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// The mixer's voices and the music stream are static (the device's callback has no state of its own, and a process
/// has one sound device), so the tests that use them run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SoundDeviceCollection
{
    public const string Name = "Sound device";
}
