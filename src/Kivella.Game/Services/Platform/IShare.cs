namespace Kivella.Game.Services.Platform;

/// <summary>The platform's way of handing a text (and a picture) to another application.</summary>
internal interface IShare
{
    void ShareText(string title, string contents);

    void ShareImageWithText(string title, string contents, string imagePath);
}
