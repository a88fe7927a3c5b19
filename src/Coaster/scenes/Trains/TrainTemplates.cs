using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Trains;

/// <summary>
/// The ten coasters of the coaster page, cheapest first, as train templates for the level's
/// <c>Instanceplayer</c>: index i is coaster i.
/// </summary>
public static class TrainTemplates
{
    static Color C(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    public static readonly TrainStyle[] Styles =
    [
        new() { Name = "Classic", Stripe = C(0xF5F5F0), Roundness = 4f, Shape = TrainShape.Classic, Body = C(0xE0262B), Trim = C(0xF5F5F0), Seat = C(0x26304A), Speed = 50, Maxspeed = 20, Nooftrailers = 5, MaxCars = 7 },
        new() { Name = "Mine train", Stripe = C(0x6B3E1F), Bar = C(0x3E3A36), Roundness = 10f, WallHeight = 0.46f, Shape = TrainShape.Mine, Body = C(0x9A5B2E), Trim = C(0x3E3A36), Seat = C(0x5C3A1E), Speed = 45, Maxspeed = 18, Nooftrailers = 4, MaxCars = 6, CarMass = 120 },
        new() { Name = "Retro tram", Stripe = C(0xF2E6C2), Bar = C(0xC9A227), Roundness = 7f, WallHeight = 0.4f, Shape = TrainShape.Tram, Body = C(0x2F8F5B), Trim = C(0xF2E6C2), Seat = C(0x7A2E1E), Speed = 55, Maxspeed = 18.5f, Nooftrailers = 3, MaxCars = 5 },
        new() { Name = "Ladybug", Stripe = C(0xE8202A), Bar = C(0x151515), Roundness = 2.3f, Shape = TrainShape.Ladybug, Body = C(0xE8202A), Trim = C(0x151515), Seat = C(0xF0C020), Speed = 60, Maxspeed = 19, Nooftrailers = 4, MaxCars = 6, CarMass = 90 },
        new() { Name = "Shark", Stripe = C(0xF2F4F7), Bar = C(0xF25C05), Roundness = 3f, Shape = TrainShape.Shark, Body = C(0x6E8FB0), Trim = C(0xF2F4F7), Seat = C(0x1C2F4A), Speed = 65, Maxspeed = 19.5f, Nooftrailers = 5, MaxCars = 7 },
        new() { Name = "Tiger", Stripe = C(0xF28A1A), Bar = C(0x1A1A1A), Roundness = 3.5f, Shape = TrainShape.Tiger, Body = C(0xF28A1A), Trim = C(0x1A1A1A), Seat = C(0xFFF1D6), Speed = 70, Maxspeed = 20.5f, Nooftrailers = 5, MaxCars = 7 },
        new() { Name = "Dragon", Stripe = C(0xF5C518), Bar = C(0xF5C518), Roundness = 3f, HighBacks = true, Shape = TrainShape.Dragon, Body = C(0x2FA84F), Trim = C(0xF5C518), Seat = C(0x7A1F1F), Speed = 75, Maxspeed = 21, Nooftrailers = 6, MaxCars = 8, CarMass = 110 },
        new() { Name = "Bullet", Stripe = C(0x1E5FD8), Bar = C(0x9AA3AE), Roundness = 2.6f, HighBacks = true, Shape = TrainShape.Bullet, Body = C(0xF4F6F8), Trim = C(0x1E5FD8), Seat = C(0x2B2B33), Speed = 80, Maxspeed = 21.5f, Nooftrailers = 5, MaxCars = 7 },
        new() { Name = "Rocket", Stripe = C(0xFF6A13), Bar = C(0xFF6A13), Roundness = 2.6f, HighBacks = true, Shape = TrainShape.Rocket, Body = C(0xC9CED6), Trim = C(0xFF6A13), Seat = C(0x242A36), Speed = 90, Maxspeed = 22, Nooftrailers = 4, MaxCars = 6 },
        new() { Name = "Thunder", Stripe = C(0xFFE03A), Bar = C(0xFFE03A), Roundness = 5f, WallHeight = 0.56f, HighBacks = true, Shape = TrainShape.Thunder, Body = C(0x6A2BD9), Trim = C(0xFFE03A), Seat = C(0x151229), Speed = 100, Maxspeed = 22.5f, Nooftrailers = 6, MaxCars = 8 },
    ];

    /// <summary>Template builders in coaster order, ready for <c>Instanceplayer.Engines</c>.</summary>
    public static Func<GameObject>[] All()
    {
        var all = new Func<GameObject>[Styles.Length];
        for (int i = 0; i < Styles.Length; i++)
        {
            var style = Styles[i];
            all[i] = () => TrainBuilder.Build(style);
        }
        return all;
    }
}
