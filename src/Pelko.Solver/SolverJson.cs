using System.Text.Json.Serialization;

namespace Pelko.Solver;

/// <summary>
/// Serialization code for the level table the solver hands its scene, written at compile time: a release compiled
/// to native code cannot make it at run time. Absent hints and shapes are left out, as the packaged table does.
/// </summary>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull, IncludeFields = true)]
[JsonSerializable(typeof(LevelData[]))]
internal sealed partial class SolverJson : JsonSerializerContext;
