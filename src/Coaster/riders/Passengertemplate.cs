using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Animation;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Ride;

namespace Coaster.Riders;

/// <summary>
/// The passenger template: a stylised person standing on its feet at the origin, facing +Z, made of
/// five rag-doll parts (body with head, two arms, two legs) that sleep kinematic with their colliders
/// off until a crash, on the passenger layer, with an animator of its idles, walk, step-in, sitting and
/// cheering poses. Skin, hair and clothes are picked at random per passenger.
/// </summary>
public static class Passengertemplate
{
    static readonly Color[] Skins = [new(1f, 0.86f, 0.72f), new(0.93f, 0.74f, 0.56f), new(0.76f, 0.55f, 0.38f), new(0.5f, 0.33f, 0.22f), new(0.98f, 0.8f, 0.66f)];
    static readonly Color[] Shirts = [new(0.95f, 0.3f, 0.3f), new(0.2f, 0.6f, 0.95f), new(0.25f, 0.8f, 0.4f), new(1f, 0.8f, 0.15f), new(0.7f, 0.35f, 0.9f), new(1f, 0.55f, 0.15f), new(0.15f, 0.8f, 0.8f)];
    static readonly Color[] Trousers = [new(0.2f, 0.25f, 0.45f), new(0.3f, 0.3f, 0.32f), new(0.45f, 0.3f, 0.2f), new(0.15f, 0.15f, 0.18f)];
    static readonly Color Shoes = new(0.2f, 0.15f, 0.12f);
    static readonly Color[] Hair = [new(0.15f, 0.1f, 0.07f), new(0.45f, 0.28f, 0.12f), new(0.9f, 0.75f, 0.35f), new(0.7f, 0.25f, 0.1f), new(0.1f, 0.1f, 0.1f)];

    /// <summary>Shoulder and hip pivots in the character's frame, metres.</summary>
    internal static readonly Vector3 Shoulder = new(0.2f, 0.98f, 0f), Hip = new(0.09f, 0.56f, 0f), Bodyat = new(0f, 0.8f, 0f);

    public static GameObject Build()
    {
        var random = Runtime.Current.Random;
        Color Pick(Color[] from) => from[random.Range(0, from.Length)];
        var skin = Pick(Skins);
        var shirt = Pick(Shirts);
        var legs = Pick(Trousers);
        var hair = Pick(Hair);

        var root = new GameObject("Passenger");
        var body = Part(root, "Body", Bodyat, 20f, BodyMesh(skin, shirt, hair));
        body.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.34f, 0.5f, 0.22f); b.Center = new Vector3(0, 0.05f, 0); });
        body.AddComponent<SphereCollider>(s => { s.Radius = 0.15f; s.Center = new Vector3(0, 0.42f, 0); });
        var bodyRb = body.GetComponent<Rigidbody>();
        var parts = new Transform[5];
        parts[0] = body.Transform;
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            var arm = Part(root, side == 0 ? "Arm L" : "Arm R", new Vector3(x * Shoulder.X, Shoulder.Y, 0), 3f, LimbMesh(0.055f, 0.4f, shirt, skin));
            Limb(arm, bodyRb, 0.055f, 0.4f);
            parts[1 + side] = arm.Transform;
            var leg = Part(root, side == 0 ? "Leg L" : "Leg R", new Vector3(x * Hip.X, Hip.Y, 0), 5f, LimbMesh(0.07f, 0.56f, legs, Shoes));
            Limb(leg, bodyRb, 0.07f, 0.56f);
            parts[3 + side] = leg.Transform;
        }
        root.AddComponent<Animator>(a => a.Controller = Passengerposes.Controller(parts));
        root.AddComponent<Characteranim>(c => c.Iswalk = true);
        SetLayer(root.Transform, RollerCoaster_Engine.PassengerLayer);
        return root;
    }

    /// <summary>
    /// A seated passenger as one mesh (feet at the origin, facing +Z, posed as on the train), in colours
    /// drawn from <paramref name="random"/>: for pictures of a full train.
    /// </summary>
    public static Mesh Seatedfigure(Random random)
    {
        Color Pick(Color[] from) => from[random.Next(from.Length)];
        var skin = Pick(Skins);
        var shirt = Pick(Shirts);
        var legs = Pick(Trousers);
        var hair = Pick(Hair);
        Span<Vector3> at = stackalloc Vector3[5];
        Span<Quaternion> turn = stackalloc Quaternion[5];
        Passengerposes.Seated(at, turn);
        var parts = new[] { BodyParts(skin, shirt, hair), LimbParts(0.055f, 0.4f, shirt, skin), LimbParts(0.055f, 0.4f, shirt, skin), LimbParts(0.07f, 0.56f, legs, Shoes), LimbParts(0.07f, 0.56f, legs, Shoes) };
        var all = new MeshBuilder();
        for (int i = 0; i < parts.Length; i++) all.Append(parts[i], Matrix4x4.CreateFromQuaternion(turn[i]) * Matrix4x4.CreateTranslation(at[i]));
        return all.Build("seated passenger");
    }

    static GameObject Part(GameObject root, string name, Vector3 at, float mass, Mesh mesh)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = true; r.Drag = 0.1f; r.AngularDrag = 0.5f; });
        Drawables.Add(name + " mesh", go.Transform, mesh);
        return go;
    }

    /// <summary>A limb hangs down from its pivot, held to the body by a ball joint at the pivot.</summary>
    static void Limb(GameObject limb, Rigidbody body, float radius, float length)
    {
        limb.AddComponent<CapsuleCollider>(c => { c.Direction = 1; c.Radius = radius; c.Height = length; c.Center = new Vector3(0, -length / 2, 0); });
        limb.AddComponent<BallJoint>(j => { j.ConnectedBody = body; j.Anchor = Vector3.Zero; });
    }

    static Mesh BodyMesh(Color skin, Color shirt, Color hair) => BodyParts(skin, shirt, hair).Build("passenger body");

    static MeshBuilder BodyParts(Color skin, Color shirt, Color hair)
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.02f, 0), 0.2f, shirt, 5, 10, new Vector3(0.95f, 1.35f, 0.7f));
        m.Cylinder(new Vector3(0, 0.25f, 0), new Vector3(0, 0.32f, 0), 0.05f, 6, skin);
        m.Sphere(new Vector3(0, 0.42f, 0), 0.15f, skin, 6, 12);
        m.Sphere(new Vector3(0, 0.48f, -0.02f), 0.155f, hair, 4, 12, new Vector3(1f, 0.7f, 1f));
        for (int x = -1; x <= 1; x += 2) m.Sphere(new Vector3(x * 0.055f, 0.44f, 0.135f), 0.022f, new Color(0.1f, 0.1f, 0.12f), 3, 6);
        m.Box(new Vector3(0, 0.37f, 0.14f), Quaternion.Identity, new Vector3(0.07f, 0.018f, 0.01f), new Color(0.75f, 0.25f, 0.25f));
        return m;
    }

    static Mesh LimbMesh(float radius, float length, Color cloth, Color end) => LimbParts(radius, length, cloth, end).Build("passenger limb");

    static MeshBuilder LimbParts(float radius, float length, Color cloth, Color end)
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, new Vector3(0, -length + radius, 0), radius, 6, cloth);
        m.Sphere(new Vector3(0, -length + radius, 0), radius * 1.15f, end, 3, 6);
        return m;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
