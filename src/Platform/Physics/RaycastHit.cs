using System.Numerics;

namespace Voltrun.Platform.Physics;

/// <summary>Where a ray met a collider: the point, its distance from the origin, the surface normal and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, Vector3 Normal, Collider Collider);
