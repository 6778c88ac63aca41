namespace Kivella.Game.Services.Platform;

/// <summary>The device's language and country codes.</summary>
internal interface INative
{
    string GetLanguageCode();

    string GetCountryCode();
}
