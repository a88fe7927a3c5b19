using System.Numerics;
using Coaster.Engine.Animation;
using Coaster.Engine.Core;

namespace Coaster.Riders;

/// <summary>
/// A passenger's animator controller: three idles (triggers "Idle1" to "Idle3"), "Walk" (cross-faded
/// to), and from the integer "Animcount" the step-in (4), seated (5) and cheering (6) poses. The clips
/// pose the five parts directly; each passenger gets its own controller bound to its own parts.
/// </summary>
public static class Passengerposes
{
    const float Tau = MathF.PI * 2f, Deg = MathF.PI / 180f;

    /// <param name="parts">Body, left arm, right arm, left leg, right leg.</param>
    public static AnimatorController Controller(Transform[] parts)
    {
        var c = new AnimatorController("passenger");
        c.AddTrigger("Idle1");
        c.AddTrigger("Idle2");
        c.AddTrigger("Idle3");
        c.AddInt("Animcount");
        void State(string name, float length, bool loop, Action<float> pose) =>
            c.AddState(name, new AnimationClip(name, length, loop, (_, t) => pose(t)));
        State("Idle1", 2f, true, t => Pose(parts, 0.012f * MathF.Sin(Tau * t / 2f), 0, -4, -4, 6, 6, 0, 0));
        State("Idle2", 3f, true, t => Pose(parts, 0f, 18f * MathF.Sin(Tau * t / 3f), 3, 3, 8, 8, 0, 0));
        State("Idle3", 2.5f, true, t => Pose(parts, 0.008f * MathF.Sin(Tau * t / 1.25f), 0, 0, 0, 35, 35, 0, -6f));
        State("Walk", 0.7f, true, t =>
        {
            float s = MathF.Sin(Tau * t / 0.7f);
            Pose(parts, 0.02f * MathF.Abs(s), 0, 22 * s, -22 * s, 6, 6, -28 * s, 28 * s);
        });
        State("Stepin", 1f, false, t => Pose(parts, 0.05f, 0, -30, -30, 25, 25, -60f * MathF.Min(1f, t * 2f), -20));
        State("Sit", 2f, true, t => Pose(parts, -0.22f + 0.006f * MathF.Sin(Tau * t / 2f), 0, -40, -40, 8, 8, -85, -85));
        State("Cheer", 0.6f, true, t =>
        {
            float wave = 15f * MathF.Sin(Tau * t / 0.6f);
            Pose(parts, -0.2f, 0, 0, 0, 160 + wave, 160 - wave, -85, -85);
        });
        c.AddAnyStateTransition("Stepin", 0.2f).WhenInt("Animcount", AnimatorConditionMode.Equals, 4);
        c.AddAnyStateTransition("Sit", 0.3f).WhenInt("Animcount", AnimatorConditionMode.Equals, 5);
        c.AddAnyStateTransition("Cheer", 0.25f).WhenInt("Animcount", AnimatorConditionMode.Equals, 6);
        for (int i = 1; i <= 3; i++) c.AddAnyStateTransition("Idle" + i, 0.3f).WhenTrigger("Idle" + i);
        return c;
    }

    /// <summary>
    /// Poses the parts: the whole figure lifted by <paramref name="dy"/>, the body turned by
    /// <paramref name="yaw"/>, arms swung forward (negative) about x and raised sideways about z, legs
    /// swung forward (negative) about x; angles in degrees.
    /// </summary>
    static void Pose(Transform[] p, float dy, float yaw, float armL, float armR, float raiseL, float raiseR, float legL, float legR)
    {
        if (!Alive(p)) return;
        Span<Vector3> at = stackalloc Vector3[5];
        Span<Quaternion> turn = stackalloc Quaternion[5];
        Parts(at, turn, dy, yaw, armL, armR, raiseL, raiseR, legL, legR);
        for (int i = 0; i < 5; i++)
        {
            p[i].LocalPosition = at[i];
            p[i].LocalRotation = turn[i];
        }
    }

    /// <summary>The seated pose (as "Sit" holds it) of body, left arm, right arm, left leg and right leg, in the figure's frame.</summary>
    public static void Seated(Span<Vector3> at, Span<Quaternion> turn) => Parts(at, turn, -0.22f, 0, -40, -40, 8, 8, -85, -85);

    static void Parts(Span<Vector3> at, Span<Quaternion> turn, float dy, float yaw, float armL, float armR, float raiseL, float raiseR, float legL, float legR)
    {
        var lift = new Vector3(0, dy, 0);
        var body = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Deg);
        var sh = Passengertemplate.Shoulder;
        var hip = Passengertemplate.Hip;
        var centre = Passengertemplate.Bodyat;
        at[0] = centre + lift;
        turn[0] = body;
        at[1] = Vector3.Transform(new Vector3(-sh.X, sh.Y - centre.Y, 0), body) + centre + lift;
        at[2] = Vector3.Transform(new Vector3(sh.X, sh.Y - centre.Y, 0), body) + centre + lift;
        turn[1] = body * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -raiseL * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, armL * Deg);
        turn[2] = body * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, raiseR * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, armR * Deg);
        at[3] = new Vector3(-hip.X, hip.Y, 0) + lift;
        at[4] = new Vector3(hip.X, hip.Y, 0) + lift;
        turn[3] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, legL * Deg);
        turn[4] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, legR * Deg);
    }

    static bool Alive(Transform[] p)
    {
        for (int i = 0; i < p.Length; i++) if (p[i] == null || p[i].GameObject.IsDestroyed) return false;
        return true;
    }
}
