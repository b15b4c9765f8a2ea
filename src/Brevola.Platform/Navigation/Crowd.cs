using System.Numerics;

namespace Brevola.Platform.Navigation;

/// <summary>
/// Walkers sorted into coarse buckets each frame, and the steering that keeps them apart: each passes another
/// on its own right, so two meeting head-on always turn away from each other.
/// </summary>
sealed class Crowd
{
    const float BucketSize = 2;
    const float LookAhead = 1.6f;

    int[] heads = [];
    int[] next = [];
    Vector2 origin;
    int columns;
    int rows;
    List<NavAgent> members = [];

    public void Sort(List<NavAgent> agents, NavGrid ground)
    {
        members = agents;
        origin = ground.origin;
        columns = Math.Max(1, (int)MathF.Ceiling(ground.width * ground.cellSize / BucketSize) + 1);
        rows = Math.Max(1, (int)MathF.Ceiling(ground.depth * ground.cellSize / BucketSize) + 1);
        if (heads.Length < columns * rows)
            heads = new int[columns * rows];
        Array.Fill(heads, -1, 0, columns * rows);
        if (next.Length < agents.Count)
            next = new int[Math.Max(agents.Count, next.Length * 2)];
        for (var i = 0; i < agents.Count; i++)
        {
            var bucket = BucketOf(agents[i].Node.Position);
            next[i] = heads[bucket];
            heads[bucket] = i;
        }
    }

    int BucketOf(Vector3 p)
    {
        var x = Math.Clamp((int)((p.X - origin.X) / BucketSize), 0, columns - 1);
        var z = Math.Clamp((int)((p.Z - origin.Y) / BucketSize), 0, rows - 1);
        return z * columns + x;
    }

    /// <summary>The walking velocity bent round the walkers ahead and pushed out of any it overlaps.</summary>
    public Vector3 Steer(NavAgent self, Vector3 direction, Vector3 velocity, float seconds)
    {
        var here = self.Node.Position;
        var flatDirection = new Vector2(direction.X, direction.Z);
        var right = new Vector2(-flatDirection.Y, flatDirection.X);
        var steer = Vector2.Zero;
        var push = Vector2.Zero;
        var bx = Math.Clamp((int)((here.X - origin.X) / BucketSize), 0, columns - 1);
        var bz = Math.Clamp((int)((here.Z - origin.Y) / BucketSize), 0, rows - 1);
        for (var z = Math.Max(bz - 1, 0); z <= Math.Min(bz + 1, rows - 1); z++)
        {
            for (var x = Math.Max(bx - 1, 0); x <= Math.Min(bx + 1, columns - 1); x++)
            {
                for (var i = heads[z * columns + x]; i >= 0; i = next[i])
                {
                    var other = members[i];
                    if (other == self || !other.Active)
                        continue;
                    var there = other.Node.Position;
                    var offset = new Vector2(there.X - here.X, there.Z - here.Z);
                    var distance = offset.Length();
                    var apart = self.radius + other.radius + 0.05f;
                    if (distance < 1e-4f)
                    {
                        // Standing on the very same spot: part them by their places in the list.
                        offset = self.index < other.index ? right * 1e-3f : -right * 1e-3f;
                        distance = 1e-3f;
                    }
                    if (distance < apart)
                        push -= offset / distance * (apart - distance);
                    var ahead = Vector2.Dot(offset, flatDirection);
                    var side = Vector2.Dot(offset, right);
                    if (ahead <= 0 || ahead > LookAhead || MathF.Abs(side) >= apart)
                        continue;
                    // Others walking our way, or standing, are passed; those walking ahead at our pace are followed.
                    var theirs = new Vector2(other.Velocity.X, other.Velocity.Z);
                    if (Vector2.Dot(theirs, flatDirection) > self.speed * 0.7f)
                        continue;
                    var away = side > 0.05f ? -1f : 1f;
                    steer += right * away * (1 - ahead / LookAhead) * (apart - MathF.Abs(side)) / apart;
                }
            }
        }
        var flat = new Vector2(velocity.X, velocity.Z) + steer * self.speed * 1.5f;
        if (push != Vector2.Zero)
            flat += push / MathF.Max(seconds, 1e-3f) * 0.3f;
        var speed = flat.Length();
        if (speed > self.speed)
            flat *= self.speed / speed;
        return new Vector3(flat.X, 0, flat.Y);
    }
}
