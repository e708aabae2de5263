using System.Text.Json.Serialization;

namespace Pelko;

/// <summary>
/// Serialization code for the game's JSON, written at compile time: reading the tables and saved int arrays
/// then costs no reflection and no start-up compiling. Keys match the names exactly; other keys are ignored.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(List<LevelData?>))]
[JsonSerializable(typeof(List<Theme?>))]
[JsonSerializable(typeof(int[]))]
internal sealed partial class GameJson : JsonSerializerContext;
