using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;

namespace Coaster.Engine.Tests.Rendering;

/// <summary>Sprite particles: a pool that never grows, lives that end, motion under gravity, nothing allocated per frame.</summary>
public class ParticlesTests
{
    readonly Runtime runtime = new();

    Particles Emitter(Action<Particles> setup)
    {
        var go = new GameObject("emitter", runtime);
        return go.AddComponent<Particles>(p =>
        {
            p.Sprite = Sprite.Create(Texture2D.Solid(Color.White), 4f);
            p.Capacity = 10;
            p.Lifetime = 1f;
            p.LifetimeJitter = 0f;
            setup?.Invoke(p);
        });
    }

    [Fact]
    public void BurstFillsThePoolAtMostAndEveryParticleDiesAtTheEndOfItsLife()
    {
        var p = Emitter(null);
        p.Emit(25);
        Assert.Equal(10, p.Alive);
        Assert.Equal(10, p.Transform.ChildCount);
        Assert.Equal(10, Enumerable.Range(0, 10).Count(i => p.Transform.GetChild(i).GameObject.ActiveSelf));
        for (int i = 0; i < 9; i++) runtime.Frame(0.1f);
        Assert.Equal(10, p.Alive);
        runtime.Frame(0.15f);
        Assert.Equal(0, p.Alive);
        Assert.Equal(0, Enumerable.Range(0, 10).Count(i => p.Transform.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeTowardTheirEndAlpha()
    {
        var p = Emitter(e => { e.Speed = 0f; e.SpeedJitter = 0f; e.Drag = 0f; e.Gravity = new Vector3(0, -10f, 0); e.EndAlpha = 0f; });
        p.Emit(1);
        var particle = p.Transform.GetChild(0);
        for (int i = 0; i < 5; i++) runtime.Frame(0.1f);
        // Half a second of gravity from rest, stepped: between the exact 1.25 m and a step's worth more.
        Assert.InRange(particle.Position.Y, -1.6f, -1.2f);
        Assert.InRange(particle.GameObject.GetComponent<SpriteRenderer>().Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void SteadyEmissionAllocatesNothing()
    {
        var p = Emitter(e => { e.Capacity = 32; e.Rate = 100f; e.Emitting = true; e.Lifetime = 0.2f; });
        // Two seconds first: the pool fills and the frame's code is past its first, warming calls.
        for (int i = 0; i < 120; i++) runtime.Frame(1f / 60f);
        Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f); }));
        Assert.InRange(p.Alive, 10, 32);
    }
}
