namespace Pelko;

/// <summary>A level record, its theme or a template that the level builder cannot build from.</summary>
internal sealed class LevelBuildException(string fault) : Exception(fault)
{
}
