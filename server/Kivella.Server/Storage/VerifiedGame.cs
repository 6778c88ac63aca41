namespace Kivella.Server.Storage;

/// <summary>A game the rules confirmed, ready to be stored: who sent it, on which board, what it scored, and its replay.</summary>
public sealed record VerifiedGame(
    string KeyId,
    byte[] PublicKey,
    string Name,
    int Board,
    long Score,
    int Lines,
    int Moves,
    byte[] Replay,
    byte[] ReplayHash,
    long ReceivedAt);
