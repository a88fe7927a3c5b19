using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Ride;
using static Coaster.Scenes.Trains.CarGeometry;

namespace Coaster.Scenes.Trains;

/// <summary>
/// Builds a train template: the root with <see cref="RollerCoaster_Engine"/>, then per car a parent
/// "Car N" holding the car body "Base" (road and guide wheels as its own shapes, seats, art), the
/// up-stop wheels "Spheredown" welded to it, and (behind the engine car) the coupling "Joint" tied by
/// ball sockets to this car and the one in front. The root sits on the track centre line at rail
/// height, facing along the track; cars trail behind it along −Z.
/// </summary>
public static class TrainBuilder
{
    public static GameObject Build(TrainStyle style)
    {
        var root = BuildCars(style, (car, index) =>
        {
            car.Base.AddComponent<Engineref>(e => { e.Isengine = index == 0; e.Positions = car.Seats; e.Jointobject = car.Joint; });
            if (index == 0) AddEngineMounts(car.Base.Transform);
        });
        var train = root.AddComponent<RollerCoaster_Engine>(t =>
        {
            t.Speed = style.Speed;
            t.Maxspeed = style.Maxspeed;
            t.Nooftrailers = style.Nooftrailers;
        });
        train.Enginesound = Source(root, "Enginesound", SoundBank.Engine, true, 0.5f);
        train.Brakesound = Source(root, "Brakesound", null, false, 0f);
        train.Airsound = Source(root, "Airsound", null, false, 0.6f);
        train.Crashsound = Source(root, "Crashsound", null, false, 1f);
        train.Brakesoundclips = SoundBank.Brakes;
        train.Airsoundclips = SoundBank.Airs;
        train.Crashsoundclip = SoundBank.Crash;
        train.Falloftracksoundclip = SoundBank.Fall;
        SetLayer(root.Transform, RollerCoaster_Engine.TrainLayer);
        return root;
    }

    /// <summary>The parts of one car a train component wires: its body, seat group and coupling (none on the engine car).</summary>
    public readonly record struct Car(GameObject Base, GameObject Seats, GameObject Joint);

    /// <summary>
    /// The root and every car of <paramref name="style"/>'s template, without a train component:
    /// <paramref name="wire"/> sees each car, front first, to add what touches the track for its train.
    /// The player's train and the computer trains ride on these same cars and wheels.
    /// </summary>
    public static GameObject BuildCars(TrainStyle style, Action<Car, int> wire)
    {
        var root = new GameObject(style.Name);
        Rigidbody front = null;
        for (int i = 0; i < style.MaxCars; i++)
        {
            var car = BuildCar(root.Transform, style, i, front);
            wire(car, i);
            front = car.Base.GetComponent<Rigidbody>();
        }
        return root;
    }

    static AudioSource Source(GameObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; s.Volume = volume; });
    }

    static Car BuildCar(Transform root, TrainStyle style, int index, Rigidbody front)
    {
        var car = new GameObject("Car " + (index + 1));
        car.Transform.SetParent(root, false);
        car.Transform.LocalPosition = new Vector3(0, 0, -index * Pitch);

        var baseGo = new GameObject("Base");
        baseGo.Transform.SetParent(car.Transform, false);
        baseGo.Transform.LocalPosition = new Vector3(0, BaseHeight, 0);
        baseGo.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 0.3f, 1.6f); b.Friction = 0f; });
        for (int z = -1; z <= 1; z += 2)
            for (int x = -1; x <= 1; x += 2)
            {
                Wheel(baseGo.Transform, "Wheel", new Vector3(x * Gauge / 2, RoadY, z * Axle), WheelKind.Road);
                Wheel(baseGo.Transform, "Guide", new Vector3(x * GuideX, -BaseHeight, z * Axle), WheelKind.Guide);
            }
        var rb = baseGo.AddComponent<Rigidbody>(r =>
        {
            r.Mass = style.CarMass;
            r.AngularDrag = 0f;
            r.CenterOfMass = Vector3.Zero;
        });
        var seats = new GameObject("Positions");
        seats.Transform.SetParent(baseGo.Transform, false);
        CarArt.AddSeats(seats.Transform, style);
        Drawables.Add("Body", baseGo.Transform, CarArt.CarMesh(style, index == 0, index == style.MaxCars - 1));

        var down = new GameObject("Spheredown");
        down.Transform.SetParent(car.Transform, false);
        down.Transform.LocalPosition = new Vector3(0, BaseHeight, 0);
        for (int z = -1; z <= 1; z += 2)
            for (int x = -1; x <= 1; x += 2)
                Wheel(down.Transform, "Upstop", new Vector3(x * Gauge / 2, UpstopY, z * Axle), WheelKind.Upstop);
        down.AddComponent<Rigidbody>(r => { r.Mass = UpstopMass; r.AngularDrag = 0f; r.CenterOfMass = Vector3.Zero; });
        down.AddComponent<FixedJoint>(j => j.ConnectedBody = rb);

        GameObject coupling = null;
        if (front != null)
        {
            var joint = new GameObject("Joint");
            joint.Transform.SetParent(car.Transform, false);
            joint.Transform.LocalPosition = new Vector3(0, BaseHeight, Pitch / 2);
            joint.AddComponent<Rigidbody>(r => { r.Mass = CouplingMass; r.AngularDrag = 0f; });
            joint.AddComponent<BallJoint>(j => { j.ConnectedBody = front; j.Anchor = new Vector3(0, 0, SocketOffset); });
            joint.AddComponent<BallJoint>(j => { j.ConnectedBody = rb; j.Anchor = new Vector3(0, 0, -SocketOffset); });
            coupling = joint;
            Drawables.Add("Coupling", joint.Transform, CarArt.CouplingMesh(style));
        }
        return new Car(baseGo, seats, coupling);
    }

    static void Wheel(Transform parent, string name, Vector3 at, WheelKind kind)
    {
        var w = new GameObject(name);
        w.Transform.SetParent(parent, false);
        w.Transform.LocalPosition = at;
        w.AddComponent<SphereCollider>(s => { s.Radius = WheelRadius; s.Friction = 0f; });
        w.AddComponent<Railwheel>(r => r.Kind = kind);
    }

    static void AddEngineMounts(Transform engine)
    {
        Mount(engine, "Requirecampos", new Vector3(0, 2.2f, -6f));
        Mount(engine, "Camview2", new Vector3(0, 1.1f, 0.2f));
        Mount(engine, "Pickposition", new Vector3(4.5f, 2.5f, -2f));
        Mount(engine, "Rotatecampos (1)", new Vector3(-3f, 1.8f, 5f));
        // The probe looks down onto the right rail: the track centre has nothing solid to see.
        var probe = Mount(engine, "Checktrack", new Vector3(Gauge / 2, 0f, Axle + 0.3f));
        var mb = new MeshBuilder();
        mb.Sphere(Vector3.Zero, 0.05f, Color.Red, 3, 6);
        var mesh = mb.Build("probe");
        probe.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        probe.AddComponent<MeshRenderer>(r => r.SharedMaterial = Drawables.VertexColored);
        probe.AddComponent<Checktrack>();
    }

    static GameObject Mount(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
