namespace Kivella.Game.Services.Platform;

/// <summary>The device's language and country codes.</summary>
public interface INative
{
    string GetLanguageCode();

    string GetCountryCode();
}
