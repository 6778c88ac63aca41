namespace Kivella.Server.Api;

/// <summary>
/// The body of <c>POST /games</c>: the replay file, the player's public key (SubjectPublicKeyInfo) and the signature
/// over the name and the replay (<see cref="Kivella.Game.Services.Online.OnlineSubmission"/>), all in base 64, and an
/// optional display name.
/// </summary>
public sealed class SubmitRequest
{
    public string? Replay { get; set; }

    public string? Key { get; set; }

    public string? Signature { get; set; }

    public string? Name { get; set; }
}
