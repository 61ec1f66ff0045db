using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>A font file's reader, generated at build time for the reason <see cref="ManifestJsonContext"/> gives.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(FontFile))]
internal sealed partial class FontJsonContext : JsonSerializerContext;
