using System.Security.Cryptography;
using System.Text;

namespace Kivella.Game.Services.Online;

/// <summary>
/// What a player signs to hand a game to the online leaderboard, shared by the game that signs and the server that
/// checks: a fixed label, the display name and the replay's bytes, so neither the name nor the game can be swapped
/// under a signature. Keys are ECDSA on P-256 with SHA-256; a public key travels as its SubjectPublicKeyInfo and a
/// signature in the fixed 64-byte form.
/// </summary>
public static class OnlineSubmission
{
    public const int maxNameLength = 24;
    public const int signatureLength = 64;

    /// <summary>A player's id on the boards: the first 16 bytes of the public key's SHA-256, in lower-case hex.</summary>
    public const int keyIdLength = 32;

    private static ReadOnlySpan<byte> Label => "kivella-game-submission-1\0"u8;

    /// <summary>The bytes a signature covers.</summary>
    public static byte[] SignedBytes(ReadOnlySpan<byte> replay, string name)
    {
        var nameBytes = Encoding.UTF8.GetBytes(name);
        var bytes = new byte[Label.Length + 2 + nameBytes.Length + replay.Length];
        Label.CopyTo(bytes);
        var at = Label.Length;
        bytes[at] = (byte)(nameBytes.Length >> 8);
        bytes[at + 1] = (byte)nameBytes.Length;
        nameBytes.CopyTo(bytes, at + 2);
        replay.CopyTo(bytes.AsSpan(at + 2 + nameBytes.Length));
        return bytes;
    }

    public static byte[] Sign(ECDsa key, ReadOnlySpan<byte> replay, string name) =>
        key.SignData(SignedBytes(replay, name), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);

    public static string KeyId(ReadOnlySpan<byte> publicKey) => Convert.ToHexStringLower(SHA256.HashData(publicKey).AsSpan(0, keyIdLength / 2));

    /// <summary>
    /// The name as the boards show it: control, format and unassigned characters dropped, line breaks and runs of spaces made one space,
    /// trimmed, and cut to <see cref="maxNameLength"/> characters without splitting a surrogate pair.
    /// </summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        var text = new StringBuilder(Math.Min(name.Length, maxNameLength * 2));
        var count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            // A line break or tab parts words as a space does; a broken surrogate pair reads as the replacement mark.
            var isSpace = Rune.IsWhiteSpace(rune);
            var category = Rune.GetUnicodeCategory(rune);
            var isHidden = category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
                or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
                or System.Globalization.UnicodeCategory.OtherNotAssigned;
            if ((isHidden && !isSpace) || rune == Rune.ReplacementChar)
            {
                continue;
            }

            if (isSpace && (text.Length == 0 || text[^1] == ' '))
            {
                continue;
            }

            if (count == maxNameLength)
            {
                break;
            }

            text.Append(isSpace ? " " : rune.ToString());
            count++;
        }

        return text.ToString().TrimEnd();
    }
}
