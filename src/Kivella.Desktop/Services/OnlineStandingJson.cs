namespace Kivella.Desktop.Services;

/// <summary>A player's place on a board as the server writes it: the board's size, the place, and the rows around it.</summary>
internal sealed class OnlineStandingJson
{
    public long players { get; set; }

    public long rank { get; set; }

    public List<OnlineRowJson>? rows { get; set; }
}
