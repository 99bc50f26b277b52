using System.Text.Json.Serialization;

namespace Korvandite.Common;

[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SettingsJson : JsonSerializerContext;
