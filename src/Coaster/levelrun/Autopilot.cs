using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>
/// A reference driver that plays a level through the levers only, with the desktop's arrow keys as a
/// player would: full speed on open track, braking into each station in time to stop inside it,
/// braking once when a brake marker freezes the train, and pushing the steering lever toward each
/// switch's side while the engine car is in its volume. It reads the level's description to know
/// where stations and switches are, and answers the tutorial's lessons as asked.
/// </summary>
public sealed partial class Autopilot : Component
{
    /// <summary>Lever value on open track (the speed knob at the top of its travel).</summary>
    public float Cruise = Controlsdrag.Speedtop - Controlsdrag.Speedbottom;
    /// <summary>Speed the driver keeps to on open track, metres per second: quick, and safe for every coaster in banked curves.</summary>
    public float Topspeed = 17f;
    /// <summary>Speed to cross the finish volume at, metres per second; the train stops 3 s later.</summary>
    public float Arrival = 2.5f;

    // Kept, so letting the keys go each frame allocates nothing.
    static readonly Key[] Levers = { Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow };

    PlayedLevel level;
    string track;
    float s;
    float brakePulse, pulseCooldown;

    /// <summary>Where the engine car is: track name and distance along it.</summary>
    public (string track, float s) Location => (track, s);

    protected override void Update()
    {
        var train = RollerCoaster_Engine.Obj;
        level ??= GameObject.FindObjectOfType<PlayedLevel>();
        if (train == null || level?.Built == null || train.Myrigidbody.Length == 0) { Release(); return; }
        Release();
        if (Time.TimeScale == 0f) { Tutorial(); return; }
        if (train.Iscrashed) return;
        var engine = train.Myrigidbody[0];
        Locate(engine.Transform.Position);
        float v = engine.Velocity.Length();
        Steer();
        Drive(train, v);
    }

    void Release()
    {
        for (int i = 0; i < Levers.Length; i++) Input.SetDriverKey(Levers[i], false);
    }

    // The tutorial freezes the game until the lever moves the way its hint shows.
    void Tutorial()
    {
        var help = Helplevel.Obj;
        if (help == null) return;
        if (help.Accelobj != null && help.Accelobj.ActiveInHierarchy) Input.SetDriverKey(Key.UpArrow, true);
        else if (help.Deaccelobj != null && help.Deaccelobj.ActiveInHierarchy) Input.SetDriverKey(Key.DownArrow, true);
        else if (help.Turnobj != null && help.Turnobj.ActiveInHierarchy) Input.SetDriverKey(NextSwitchSide() == "left" ? Key.LeftArrow : Key.RightArrow, true);
    }

    void Drive(RollerCoaster_Engine train, float v)
    {
        if (MainMenu.isMultiplayer) { Race(train, v); return; }
        // Down a long drop gravity outruns the engine: brake back to the top speed, as a player would
        // before the curve at the bottom.
        float target = v > Topspeed + 2f ? 0f : v > Topspeed ? Cruise * 0.2f : Cruise;
        float d = DistanceToNextStation();
        if (train.Isstop) target = 0f;
        else if (d < float.MaxValue)
        {
            // The knob takes a second to travel and the brakes another to bite: start early, cross the
            // finish volume slowly, and keep braking past it until the stop is counted.
            if (d < 1.5f || d < v * 2.5f + 8f && v > Arrival) target = 0f;
            else if (v < Arrival && d < 25f) target = Cruise * 0.35f;
        }
        // A brake marker holds the train frozen until the lever is pulled back at low speed: pull it
        // back once, then drive off again before trying another pull.
        pulseCooldown -= Time.UnscaledDeltaTime;
        bool frozen = train.Myrigidbody[0].IsKinematic;
        if (frozen && !train.Isstop && Time.TimeSinceLevelLoad > 8f && brakePulse <= 0f && pulseCooldown <= 0f && d > 1.5f)
        {
            brakePulse = 0.4f;
        }
        if (brakePulse > 0f)
        {
            // The pull counts once the knob has reached the bottom.
            if (Controlsdrag.Dragvalue <= 0f) brakePulse -= Time.UnscaledDeltaTime;
            pulseCooldown = 4f;
            target = 0f;
        }
        Setlever(target);
    }

    void Setlever(float target)
    {
        float lever = Controlsdrag.Dragvalue;
        if (lever < target - 0.05f) Input.SetDriverKey(Key.UpArrow, true);
        else if (lever > target + 0.05f || target == 0f && lever > 0f) Input.SetDriverKey(Key.DownArrow, true);
    }

    void Steer()
    {
        var side = SwitchSideAhead(18f);
        if (side != null) Input.SetDriverKey(side == "left" ? Key.LeftArrow : Key.RightArrow, true);
    }

    /// <summary>Distance along the current track to the station of the next stop to count; beyond it, negative; none: max.</summary>
    float DistanceToNextStation()
    {
        var desc = Description(track);
        if (desc == null) return float.MaxValue;
        int stop = (UIcontrol.Obj?.Checkleveltarget ?? 0) + 1;
        foreach (var m in desc.Markers)
            if (m.Kind == "station" && m.GetInt("stop", 0) == stop) return MathF.Max(0f, m.S - s);
        return float.MaxValue;
    }

    string SwitchSideAhead(float within)
    {
        var path = level.Built.Paths.GetValueOrDefault(track ?? "");
        if (path == null) return null;
        var pieces = path.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (piece, s0, _) = pieces[i];
            if (piece.Kind == TrackPieceKind.Switch && s0 - s > -1f && s0 - s < within) return piece.Side;
        }
        return null;
    }

    string NextSwitchSide()
    {
        foreach (var t in level.Built.Paths.Values)
            foreach (var (piece, _, _) in t.Pieces)
                if (piece.Kind == TrackPieceKind.Switch) return piece.Side;
        return "right";
    }

    TrackDescription Description(string name)
    {
        foreach (var t in LevelReaderCache()) if (t.Name == name) return t;
        return null;
    }

    List<TrackDescription> tracks;
    List<TrackDescription> LevelReaderCache() => tracks ??= level.Description?.Tracks ?? new List<TrackDescription>();

    List<(string name, TrackPath path)> playerPaths;
    void Locate(Vector3 p) => (track, s) = Nearest(playerPaths ??= PlayerTracks(level.Built.Paths, level.Description), p, track, s);

    /// <summary>
    /// The tracks the player's train rides, in build order. Tracks of their own are left out: the player's
    /// train never rides them, and where a scenery train's rails pass close by they would otherwise take the fix.
    /// </summary>
    internal static List<(string name, TrackPath path)> PlayerTracks(IReadOnlyDictionary<string, TrackPath> paths, LevelDescription description) =>
        paths.Where(kv => description?.Track(kv.Key)?.Ownstart == null).Select(kv => (kv.Key, kv.Value)).ToList();

    /// <summary>
    /// The point of <paramref name="paths"/> nearest <paramref name="p"/>, searched near the last fix first so
    /// crossings do not confuse it. Called every frame, so it allocates nothing.
    /// </summary>
    internal static (string track, float s) Nearest(List<(string name, TrackPath path)> paths, Vector3 p, string lastTrack, float lastS)
    {
        float best = float.MaxValue;
        string bestTrack = lastTrack;
        float bestS = lastS;
        for (int k = 0; k < paths.Count; k++)
        {
            var (name, path) = paths[k];
            var samples = path.Samples;
            for (int i = 0; i < samples.Count; i += 5)
            {
                float dd = Vector3.DistanceSquared(samples[i].Position, p);
                // Prefer staying on the same track near the last fix.
                if (name == lastTrack && MathF.Abs(samples[i].S - lastS) < 30f) dd *= 0.5f;
                if (dd < best) { best = dd; bestTrack = name; bestS = samples[i].S; }
            }
        }
        return (bestTrack, bestS);
    }
}
