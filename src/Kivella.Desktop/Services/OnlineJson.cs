using System.Text.Json.Serialization;

namespace Kivella.Desktop.Services;

/// <summary>The online leaderboard's JSON, written ahead of time so the native build needs no reflection.</summary>
[JsonSourceGenerationOptions(MaxDepth = 8)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(List<OnlineRowJson>))]
[JsonSerializable(typeof(OnlineStandingJson))]
internal sealed partial class OnlineJson : JsonSerializerContext;
