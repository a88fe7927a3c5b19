using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Mathematics;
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
        AddEffects(root, train, style);
        root.AddComponent<Ridestats>(r => r.Train = train);
        SetLayer(root.Transform, RollerCoaster_Engine.TrainLayer);
        return root;
    }

    static readonly Color[] Sparkcolors = [new(1f, 0.95f, 0.6f), new(1f, 0.75f, 0.2f), new(1f, 0.55f, 0.1f)];
    static readonly Color[] Dustcolors = [new(0.62f, 0.55f, 0.45f, 0.85f), new(0.5f, 0.48f, 0.45f, 0.8f), new(0.72f, 0.65f, 0.52f, 0.8f)];
    static readonly Color[] Confetticolors = [new(0.95f, 0.2f, 0.25f), new(1f, 0.85f, 0.15f), new(0.2f, 0.6f, 0.95f), new(0.3f, 0.8f, 0.35f), new(0.95f, 0.45f, 0.8f), new(1f, 0.55f, 0.1f)];

    /// <summary>Sparks, dust, confetti, wind and the finish fanfare, driven by <see cref="Trainfx"/>.</summary>
    static void AddEffects(GameObject root, RollerCoaster_Engine train, TrainStyle style)
    {
        var sparks = new Particles[style.MaxCars];
        for (int i = 0; i < sparks.Length; i++)
            sparks[i] = Emitter(root, "Brakesparks " + (i + 1), p =>
            {
                p.Capacity = 32; p.Sprite = Particlepictures.Spark; p.Colors = Sparkcolors;
                p.Lifetime = 0.4f; p.Speed = 4f; p.Direction = new Vector3(0, 0.7f, -1f); p.Spread = 0.6f; p.Radius = 0.55f;
                p.StartSize = 0.16f; p.EndSize = 0.03f; p.EndAlpha = 0.3f; p.Rate = 60f;
            });
        var crashsparks = Emitter(root, "Crashsparks", p =>
        {
            p.Capacity = 80; p.Sprite = Particlepictures.Spark; p.Colors = Sparkcolors;
            p.Lifetime = 0.9f; p.Speed = 8f; p.Spread = 1f; p.Radius = 0.6f; p.StartSize = 0.22f; p.EndSize = 0.05f;
        });
        var dust = Emitter(root, "Crashdust", p =>
        {
            p.Capacity = 40; p.Sprite = Particlepictures.Dot; p.Colors = Dustcolors;
            p.Lifetime = 3f; p.Speed = 2.6f; p.Spread = 1f; p.Radius = 1.2f; p.Gravity = new Vector3(0, 0.4f, 0); p.Drag = 1.1f;
            p.StartSize = 1.4f; p.EndSize = 3.6f;
        });
        var confetti = Emitter(root, "Confetti", p =>
        {
            p.Capacity = 180; p.Sprite = Particlepictures.Square; p.Colors = Confetticolors;
            p.Lifetime = 3.8f; p.Speed = 7.5f; p.Spread = 0.7f; p.Radius = 0.5f; p.Gravity = new Vector3(0, -2.5f, 0); p.Drag = 1.4f;
            p.StartSize = 0.16f; p.EndSize = 0.14f; p.Spin = 540f; p.EndAlpha = 0.6f;
        });
        var wind = Source(root, "Windsound", SoundBank.Wind, true, 0f);
        var fanfare = Source(root, "Fanfare", SoundBank.Fanfare, false, 0.8f);
        var stationbrake = Source(root, "Stationbrake", null, false, 1f);
        var wreck = Source(root, "Wrecksound", null, false, 1f);
        root.AddComponent<Trainfx>(f =>
        {
            f.Train = train;
            f.Brakesparks = sparks;
            f.Crashsparks = crashsparks;
            f.Crashdust = dust;
            f.Confetti = confetti;
            f.Windsound = wind;
            f.Fanfare = fanfare;
            f.Stationbrake = stationbrake;
            f.Wrecksound = wreck;
        });
        wind.PlayOnAwake = true;
    }

    static Particles Emitter(GameObject root, string name, Action<Particles> setup)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go.AddComponent<Particles>(setup);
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
        // The boarding view: ahead of the engine car, low under a station's roof, looking back along the cars.
        Mount(engine, "Pickposition", new Vector3(3f, 1.7f, 6.5f)).Transform.LocalRotation = Rotation.Euler(12f, 205f, 0f);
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
