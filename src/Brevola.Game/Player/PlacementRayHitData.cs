using System.Numerics;
using Brevola.Platform.Physics;

namespace Brevola.Game.Player;

/// <summary>Where one placement ray met the world.</summary>
public sealed record PlacementRayHitData(Vector3 hitPoint, Collider hitCollider);
