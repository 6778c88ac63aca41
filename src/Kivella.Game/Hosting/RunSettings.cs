namespace Kivella.Game.Hosting;

/// <summary>The run's flags from the host's command line and the player's country and language (null: not known).</summary>
public sealed record RunSettings(bool IsEditor, bool IsAutoplay, string? CountryCode, string? LanguageCode);
