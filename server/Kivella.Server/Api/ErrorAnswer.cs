namespace Kivella.Server.Api;

/// <summary>Every refusal: one line saying why.</summary>
public sealed record ErrorAnswer(string Error);
