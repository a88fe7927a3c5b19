using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.LevelRun;
using Coaster.Ride;

namespace Coaster.Riders;

/// <summary>
/// Owns the level's passengers: gives passenger i seat i of the boarding order, sends each group to the
/// train at its stop (or everybody at once after a retry) and turns the seated ones into rag dolls
/// when the train crashes.
/// </summary>
public sealed class Charactercontrollernew : Component
{
    public List<GameObject> Allcharacters = new();
    /// <summary>The train's seat points in boarding order: a row of every car from the front, then the next rows (<see cref="Seatorder"/>).</summary>
    public List<GameObject> Allppositions = new();
    /// <summary>The passengers, in hierarchy order.</summary>
    public List<Characteranim> charanim = new();
    public RollerCoaster_Engine _engineref;
    /// <summary>The passengers have crashed; it happens once.</summary>
    public bool Iscrashed;
    static readonly Coaster.Engine.Core.RuntimeLocal<Charactercontrollernew> _objLocal = new(default(Charactercontrollernew));
    public static Charactercontrollernew obj { get => _objLocal.Value; set => _objLocal.Value = value; }

    protected override void Awake() => obj = this;

    protected override void OnDestroy()
    {
        if (obj == this) obj = null;
        if (Checktrack.Offtrack == (Action)Allpassengerscrashed) Checktrack.Offtrack = null;
    }

    protected override void Start()
    {
        _engineref = RollerCoaster_Engine.Obj;
        GameObject.GetComponentsInChildren(charanim, true);
        for (int i = 0; i < charanim.Count; i++) Allcharacters.Add(charanim[i].GameObject);
        if (_engineref != null)
        {
            var order = Seatorder(_engineref.Allpos.Count, _engineref.Nooftrailers);
            for (int i = 0; i < order.Length; i++) Allppositions.Add(_engineref.Allpos[order[i]]);
        }
        for (int i = 0; i < charanim.Count; i++) charanim[i].Sitpos = i < Allppositions.Count ? Allppositions[i] : null;
        if (charanim.Count > Allppositions.Count)
            Log.Warn($"{charanim.Count} passengers for {Allppositions.Count} seats: the last {charanim.Count - Allppositions.Count} keep waiting");
        // The probe that finds the train off the rails throws the passengers too.
        Checktrack.Offtrack = Allpassengerscrashed;
        if (UIcontrol.Savepointpos == Vector3.Zero) Invoke(Movepassengerstocart, 1f);
        else Invoke(Movepassengerstocartall, 0.1f);
    }

    /// <summary>
    /// The order in which riders take the <paramref name="seats"/> of a train of <paramref name="cars"/>
    /// (seats listed car by car, each car front row first, two to a row): the front row of every car from
    /// the front, then every car's next row, so a few riders spread over the whole train, sitting in
    /// pairs, instead of filling the first car while the rest ride empty.
    /// </summary>
    public static int[] Seatorder(int seats, int cars)
    {
        var order = new int[Math.Max(seats, 0)];
        if (cars <= 0 || seats % cars != 0)
        {
            for (int i = 0; i < order.Length; i++) order[i] = i;
            return order;
        }
        int perCar = seats / cars, perRow = perCar % 2 == 0 ? 2 : 1, rows = perCar / perRow, k = 0;
        for (int row = 0; row < rows; row++)
            for (int car = 0; car < cars; car++)
                for (int s = 0; s < perRow; s++)
                    order[k++] = car * perCar + row * perRow + s;
        return order;
    }

    /// <summary>The group of the current stop walks to the train.</summary>
    public void Movepassengerstocart()
    {
        int stop = UIcontrol.Obj != null ? UIcontrol.Obj.Checkleveltarget : 0;
        for (int i = 0; i < charanim.Count; i++)
            if (charanim[i] && charanim[i].Picknumber == stop) charanim[i].LateUpdateMe(false);
    }

    /// <summary>After a retry: everybody boards at once, later stations' groups too.</summary>
    public void Movepassengerstocartall()
    {
        for (int i = 0; i < charanim.Count; i++)
        {
            if (!charanim[i]) continue;
            charanim[i].Sittime = 0.5f;
            charanim[i].LateUpdateMe(true);
        }
    }

    /// <summary>The train crashed: the seated passengers become rag dolls, the ones still walking stop; once.</summary>
    public void Allpassengerscrashed()
    {
        if (Iscrashed) return;
        Iscrashed = true;
        for (int i = 0; i < charanim.Count; i++)
        {
            var c = charanim[i];
            if (!c) continue;
            if (c.OnCart) c.Enablealljoints();
            else c.Stopboarding();
        }
    }
}
