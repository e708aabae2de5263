using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>An obstacle's outline in level coordinates: its polygon, or for a circle its centre and radius.</summary>
internal sealed record ObstacleOutline(ShapeType type, Vector2[] points, float circleRadius);
