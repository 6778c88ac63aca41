/*
 * Runs raw names through OnlineSubmission.CleanName: white space is trimmed and runs shrink to one
 * space, control and invisible formatting characters and a lone surrogate drop out, and the cut
 * counts whole characters, so 24 butterflies survive although they fill 48 UTF-16 units.
 */
using Kivella.Game.Services.Online;

namespace Kivella.Server.Tests.Api;

public sealed class DisplayNameTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana   Rose  ", "Ana Rose")]
    [InlineData("A\u0000n\u0007a\u001B[31m", "Ana[31m")]
    [InlineData("Ana\r\nDROP TABLE best;", "Ana DROP TABLE best;")]
    [InlineData("\u202EanA\u200B", "anA")]
    [InlineData("나비 정원", "나비 정원")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋", "🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋🦋")]
    [InlineData("\uD800lonely", "lonely")]
    public void A_name_keeps_what_can_be_shown_in_one_line_of_at_most_24_characters(string? name, string shown)
    {
        Assert.Equal(shown, OnlineSubmission.CleanName(name));
    }
}
