using System.Numerics;
using Coaster.Engine.Core;

namespace Coaster.Engine.Rendering;

/// <summary>
/// Sprite particles in world space: a fixed pool of child objects with sprite renderers, each living
/// <see cref="Lifetime"/> s, thrown from the emitter along <see cref="Direction"/>, pulled by
/// <see cref="Gravity"/> and slowed by <see cref="Drag"/>, turned to face the main camera, sized
/// and coloured from start to end of its life. Emits in bursts (<see cref="Emit"/>) or steadily while
/// <see cref="Emitting"/>. Nothing is allocated once the pool is made.
/// </summary>
public sealed class Particles : Component
{
    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Spin, Angle;
        public Color Tint;
    }

    /// <summary>Most particles alive at once; set before the object wakes.</summary>
    public int Capacity = 48;
    /// <summary>The picture of one particle; drawn one world unit across at size 1.</summary>
    public Sprite Sprite;
    /// <summary>Seconds a particle lives, give or take <see cref="LifetimeJitter"/> (a fraction).</summary>
    public float Lifetime = 1f, LifetimeJitter = 0.3f;
    /// <summary>Launch speed, world units per second, give or take <see cref="SpeedJitter"/> (a fraction).</summary>
    public float Speed = 3f, SpeedJitter = 0.5f;
    /// <summary>Launch direction, emitter space; <see cref="Spread"/> 0 keeps to it, 1 fills its half of all directions.</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float Spread = 0.4f;
    /// <summary>Random offset of the launch point around the emitter, world units.</summary>
    public float Radius;
    /// <summary>World units per second squared.</summary>
    public Vector3 Gravity = new(0, -9.81f, 0);
    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag = 0.5f;
    /// <summary>World size at birth and at death.</summary>
    public float StartSize = 0.2f, EndSize = 0.05f;
    /// <summary>Turning of each particle in its own plane, degrees per second at most (either way).</summary>
    public float Spin;
    /// <summary>Tints picked from at birth (white when empty); the alpha fades to <see cref="EndAlpha"/> over the life.</summary>
    public Color[] Colors = [];
    public float EndAlpha;
    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate = 20f;
    public bool Emitting;
    /// <summary>Sorting order of the particles among blended things.</summary>
    public int SortingOrder;

    Particle[] particles = [];
    SpriteRenderer[] renderers = [];
    Transform[] transforms = [];
    float owed;

    /// <summary>Particles alive now.</summary>
    public int Alive { get; private set; }

    protected internal override void Awake()
    {
        particles = new Particle[Capacity];
        renderers = new SpriteRenderer[Capacity];
        transforms = new Transform[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            var go = new GameObject("Particle") { Layer = GameObject.Layer };
            go.Transform.SetParent(Transform, false);
            renderers[i] = go.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite; r.SortingOrder = SortingOrder; });
            transforms[i] = go.Transform;
            go.SetActive(false);
        }
    }

    /// <summary>Throws <paramref name="count"/> particles at once (as many as the pool has free).</summary>
    public void Emit(int count)
    {
        var random = GameObject.Runtime.Random;
        var origin = Transform.Position;
        var dir = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Transform(Direction, Transform.Rotation)) : Vector3.UnitY;
        for (int n = 0; n < count && Alive < particles.Length; n++)
        {
            ref var p = ref particles[Alive];
            var scatter = random.OnUnitSphere;
            if (Vector3.Dot(scatter, dir) < 0f) scatter = -scatter;
            var way = Vector3.Normalize(dir + scatter * Spread * 2f);
            p.Position = origin + (Radius > 0f ? random.InsideUnitSphere * Radius : Vector3.Zero);
            p.Velocity = way * Speed * (1f + random.Range(-SpeedJitter, SpeedJitter));
            p.Age = 0f;
            p.Life = MathF.Max(0.05f, Lifetime * (1f + random.Range(-LifetimeJitter, LifetimeJitter)));
            p.Size = 1f + random.Range(-0.25f, 0.25f);
            p.Spin = random.Range(-Spin, Spin);
            p.Angle = random.Range(0f, 360f);
            p.Tint = Colors.Length > 0 ? Colors[random.Range(0, Colors.Length)] : Color.White;
            renderers[Alive].GameObject.SetActive(true);
            Alive++;
        }
    }

    /// <summary>Ends every particle at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < Alive; i++) renderers[i].GameObject.SetActive(false);
        Alive = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (Emitting && dt > 0f)
        {
            owed += Rate * dt;
            int whole = (int)owed;
            owed -= whole;
            if (whole > 0) Emit(whole);
        }
        if (Alive == 0) return;
        var cam = Camera.Main;
        var facing = cam != null ? cam.Transform.Rotation : Quaternion.Identity;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < Alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last living particle takes this slot, so the live ones stay packed at the front.
                Alive--;
                particles[i] = particles[Alive];
                (renderers[i], renderers[Alive]) = (renderers[Alive], renderers[i]);
                (transforms[i], transforms[Alive]) = (transforms[Alive], transforms[i]);
                renderers[Alive].GameObject.SetActive(false);
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            float t = p.Age / p.Life;
            float size = p.Size * (StartSize + (EndSize - StartSize) * t);
            var tr = transforms[i];
            tr.SetPositionAndRotation(p.Position, facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Angle * MathF.PI / 180f));
            tr.LocalScale = new Vector3(size, size, size);
            var c = p.Tint;
            renderers[i].Color = c.WithAlpha(c.A * (1f + (EndAlpha - 1f) * t));
        }
    }
}
