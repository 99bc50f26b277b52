using System.Text.Json.Serialization;

namespace Korvandite.Profile;

/// <summary>The profile's JSON shape: public fields in declaration order, no indentation.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UDData))]
internal sealed partial class ProfileJson : JsonSerializerContext;
