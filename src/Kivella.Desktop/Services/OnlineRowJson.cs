namespace Kivella.Desktop.Services;

/// <summary>A line of a board as the server writes it.</summary>
internal sealed class OnlineRowJson
{
    public long rank { get; set; }

    public string? player { get; set; }

    public string? name { get; set; }

    public long score { get; set; }

    public string? date { get; set; }
}
