/*
 * Carries a circle's centre and radius, or a polygon's points, as isCircle selects.
 */
using System.Numerics;

namespace Pelko.Platform;

internal readonly record struct ColliderShape(bool isCircle, Vector2 centre, float radius, Vector2[] points);
