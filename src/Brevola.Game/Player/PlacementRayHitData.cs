using System.Numerics;
using Brevola.Platform.Physics;

namespace Brevola.Game.Player;

/// <summary>
/// Where one placement ray met the world, and the way the face it met looks; <paramref name="straightAhead"/> for
/// the ray along the aim.
/// </summary>
public sealed record PlacementRayHitData(Vector3 hitPoint, Collider hitCollider, bool straightAhead = false, Vector3 hitNormal = default);
