using System.Text.Json.Serialization;
using Kivella.Server.Storage;

namespace Kivella.Server.Api;

/// <summary>The API's JSON, written ahead of time; names in camel case.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, MaxDepth = 8)]
[JsonSerializable(typeof(SubmitRequest))]
[JsonSerializable(typeof(SubmitAnswer))]
[JsonSerializable(typeof(ErrorAnswer))]
[JsonSerializable(typeof(StandingAnswer))]
[JsonSerializable(typeof(List<BoardRow>))]
public sealed partial class ApiJson : JsonSerializerContext;
