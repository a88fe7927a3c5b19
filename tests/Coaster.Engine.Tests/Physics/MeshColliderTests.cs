using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Engine.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>A 20 m floor at y = 0 wound as our meshes are when seen from above (front = (c - a) × (b - a)).</summary>
    static PhysicsFixture Floor()
    {
        var f = new PhysicsFixture();
        f.Runtime.MakeCurrent();
        var mesh = new Mesh
        {
            Name = "floor",
            Vertices = [new(-10, 0, -10), new(10, 0.2f, -10), new(10, 0, 10), new(-10, -0.2f, 10)],
            Triangles = [0, 2, 3, 0, 1, 2],
        };
        var up = Vector3.Cross(mesh.Vertices[3] - mesh.Vertices[0], mesh.Vertices[2] - mesh.Vertices[0]);
        Assert.True(up.Y > 0, "the fixture's floor does not face up by our meshes' winding");
        new GameObject("floor").AddComponent<MeshCollider>(c => c.Mesh = mesh);
        f.Step();
        return f;
    }

    [Fact]
    public void AMeshFacingUpCatchesWhatFallsOnIt()
    {
        var f = Floor();
        var ball = f.Ball("ball", new Vector3(0, 3, 0));
        f.StepSeconds(3f);
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.7f);
    }
}
