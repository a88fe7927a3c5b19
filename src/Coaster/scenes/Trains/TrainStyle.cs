using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Trains;

/// <summary>Silhouette of a coaster's cars; each draws its own engine car front and trim.</summary>
public enum TrainShape { Classic, Mine, Tram, Ladybug, Shark, Tiger, Dragon, Bullet, Rocket, Thunder }

/// <summary>What makes one coaster template: its look and its driving figures.</summary>
public sealed class TrainStyle
{
    public string Name;
    public TrainShape Shape;
    public Color Body, Trim, Seat;
    /// <summary>The band round the hull below the rim.</summary>
    public Color Stripe;
    /// <summary>The lap bars over the seats.</summary>
    public Color Bar = new(1f, 0.82f, 0.2f);
    /// <summary>Superellipse exponent of the hull seen from above: 2 an oval, 10 nearly square.</summary>
    public float Roundness = 4f;
    /// <summary>Height of the hull's rim above the car's centre, metres.</summary>
    public float WallHeight = 0.5f;
    /// <summary>Seats with a headrest (the thrill rides).</summary>
    public bool HighBacks;
    /// <summary>Engine strength: push per unit mass at full lever tends to Speed ÷ 10, m/s².</summary>
    public float Speed;
    /// <summary>World units per second at and above which a car is no longer pushed.</summary>
    public float Maxspeed;
    /// <summary>Cars in use, engine car included.</summary>
    public int Nooftrailers;
    /// <summary>Cars the template carries (the rest stay hidden).</summary>
    public int MaxCars;
    /// <summary>Mass of one car body, kg.</summary>
    public float CarMass = 100f;
}
