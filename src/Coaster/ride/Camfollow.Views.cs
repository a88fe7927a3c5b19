using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Mathematics;

namespace Coaster.Ride;

// The per-step targets of every view. Runs in the fixed step: no allocation.
public sealed partial class Camfollow
{
    float EngineSpeed => Mainenine.Velocity.Length();

    bool Moving => _engineref.Enginespeed > 1f;

    void Longview(float dt)
    {
        var t = Transform;
        switch (Longcamview)
        {
            case 1:
                t.Position = Ease(t.Position, Campos1.Transform.Position + new Vector3(10f, -5f, 5f), dt);
                if (Longcampos != null && Requirecampos != null)
                    Campos1.Transform.SetPositionAndRotation(Longcampos.Transform.Position, Requirecampos.Transform.Rotation);
                if (Requirecampos != null)
                    t.Rotation = Ease(t.Rotation, LookAt(Requirecampos.Transform.Position), Speed / 1.5f * dt);
                break;
            case 2:
                Speed = Moving ? EngineSpeed : 5f;
                Longcamvalue += 0.5f;
                Pivot(Longcamvalue);
                t.Position = Ease(t.Position, PointOnCircle(15f, Longcamvalue, Targetpos, -1f), 3f * dt);
                t.Rotation = Ease(t.Rotation, LookAt(Targetpos), Speed * 0.5f * dt);
                break;
            case 3:
                Speed = Moving ? EngineSpeed : 5f;
                Longcamvalue += 0.75f;
                Pivot(Longcamvalue);
                t.Position = Ease(t.Position, PointOnCircle1(10f, Longcamvalue, Targetpos), 2.5f * dt);
                t.Rotation = Ease(t.Rotation, LookAt(Targetpos), Speed * dt);
                break;
        }
    }

    void Playerview(float dt)
    {
        var t = Transform;
        switch (Camview)
        {
            case 1:
                Speed = Moving ? EngineSpeed / 10f : 1.5f;
                Follow(Requirecampos, Speed / 1.5f * dt, Speed * dt);
                break;
            case 2:
                Speed = Moving ? EngineSpeed / 2.5f : 1.5f;
                Follow(Camview2pos, Speed * 2f * dt, Speed * dt);
                break;
            case 3:
                Speed = Moving ? EngineSpeed : 5f;
                Pivot(Camvalue);
                t.Position = Ease(t.Position, PointOnCircle(15f, Camvalue, Targetpos, 3f), 10f * dt);
                t.Rotation = Ease(t.Rotation, LookAt(Targetpos), Speed * dt);
                break;
            case 5:
                Closein(Targetpos, dt);
                t.Rotation = Ease(t.Rotation, LookAt(Targetpos), 5f * dt);
                break;
            case 6:
                var hit = _engineref.Crashedpos != null ? _engineref.Crashedpos.Transform.Position : Targetpos;
                Closein(hit, dt);
                t.Rotation = Ease(t.Rotation, LookAt(hit), 5f * dt);
                break;
            case 7:
                Camvalue += 1.5f;
                t.Position = Ease(t.Position, PointOnCircle(10f, Camvalue, Targetpos, 0.5f), 5f * dt);
                t.Rotation = Ease(t.Rotation, LookAt(Targetpos), 3f * dt);
                break;
            // 60, the station stop: the station's tweens move the camera.
        }
    }

    /// <summary>Wreck distance the crash views come in to, and their height over it, world units.</summary>
    const float Wreckdistance = 7f, Wreckheight = 1.8f;

    /// <summary>
    /// After a crash, a camera left far behind by a fast train comes in toward the wreck from where it
    /// stands, so the wreck fills the view; one left straight over a train that fell steps aside at its
    /// height (lower down there may be track or rock), so the wreck is seen from an angle, not from
    /// above. Before the crash (the train only lost) it keeps its place.
    /// </summary>
    void Closein(Vector3 wreck, float dt)
    {
        if (!_engineref.Iscrashed) return;
        var t = Transform;
        var away = t.Position - wreck;
        float above = away.Y;
        away.Y = 0;
        float far = away.Length();
        var side = far > 0.5f ? away / far : Flatback();
        if (far > Wreckdistance + 1f)
        {
            // The lowest of a few vantages the wreck can be seen from past dunes, track and rock.
            var vantage = wreck + side * Wreckdistance;
            float height = Wreckheight;
            while (height < 30f && Blocked(wreck, vantage + new Vector3(0, height, 0))) height *= 1.8f;
            vantage.Y = height < 30f ? wreck.Y + height : MathF.Max(wreck.Y + Wreckheight, t.Position.Y);
            t.Position = Ease(t.Position, vantage, 1.5f * dt);
        }
        else if (above > Wreckheight * 2f && far < Wreckdistance)
        {
            var aside = wreck + side * (Wreckdistance + 0.5f);
            t.Position = Ease(t.Position, new Vector3(aside.X, t.Position.Y, aside.Z), 1.5f * dt);
        }
    }

    const int Sightmask = ~((1 << RollerCoaster_Engine.TrainLayer) | (1 << RollerCoaster_Engine.PassengerLayer) | (1 << 11) | (1 << 13) | (1 << AIengine.Layer));

    bool Blocked(Vector3 wreck, Vector3 vantage)
    {
        var from = wreck + new Vector3(0, 1f, 0);
        var line = vantage - from;
        float length = line.Length();
        return length > 1e-3f && Physics.Raycast(from, line / length, out _, length, Sightmask);
    }

    Vector3 Flatback()
    {
        var back = -Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        back.Y = 0;
        return back.LengthSquared() > 1e-4f ? Vector3.Normalize(back) : Vector3.UnitX;
    }

    /// <summary>Puts <see cref="Campos1"/> on <paramref name="mount"/> and eases toward it.</summary>
    void Follow(GameObject mount, float turn, float move)
    {
        if (mount == null) return;
        var m = mount.Transform;
        Campos1.Transform.SetPositionAndRotation(m.Position, m.Rotation);
        var t = Transform;
        t.Rotation = Ease(t.Rotation, m.Rotation, turn);
        t.Position = Ease(t.Position, m.Position, move);
    }

    void Pivot(float yaw)
    {
        if (Requirecamparent == null) return;
        var e = Camview2pos != null ? Camview2pos.Transform.EulerAngles : Vector3.Zero;
        Requirecamparent.Transform.SetPositionAndRotation(Targetpos + new Vector3(0, 5f, 0), Rotation.Euler(e.X, yaw, e.Z));
    }
}
