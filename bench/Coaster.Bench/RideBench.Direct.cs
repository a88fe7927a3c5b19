using System.Reflection;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Ride;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Coaster.Bench;

public static partial class RideBench
{
    /// <summary>Kinds of shape the bare world's filters tell apart, as the layer and the rail filter do.</summary>
    enum ShapeRole : byte { Solid, Trigger, Rail, Road, Upstop, Guide }

    struct ShapeInfo
    {
        public ShapeRole Role;
        public int Layer;
        public bool DetectCollisions;
        public JVector Axis, Up, Inward;        // rails only, world space
    }

    /// <summary>
    /// A bare Jitter2 world holding a copy of every body, shape, joint and setting of the layer's world
    /// at the moment it is made, with plain filters doing the same work as the layer's: the layer matrix
    /// in the broad phase, triggers dropped, rail normals edited as the rail filter does, then Jitter's
    /// triangle edge filter; and the same drag before the steps of a tick.
    /// </summary>
    sealed class DirectWorld
    {
        public readonly World World;
        public readonly int Bodies, StaticBodies, Shapes;
        readonly RigidBody[] cars;
        // Jitter steps per tick, as many as the layer takes.
        readonly int steps;
        readonly List<(RigidBody body, float drag, float angularDrag)> dragged = new();

        /// <param name="pushed">The cars given the plain push, in the layer's world; their copies get it here.</param>
        public DirectWorld(Runtime rt, Rigidbody[] pushed)
        {
            var physics = rt.Physics;
            var src = physics.World;
            steps = physics.StepsPerFixedStep;
            World = new World
            {
                Gravity = src.Gravity, SubstepCount = src.SubstepCount, SolverIterations = src.SolverIterations,
                AllowDeactivation = src.AllowDeactivation, EnableAuxiliaryContactPoints = src.EnableAuxiliaryContactPoints,
                PersistentContactManifold = src.PersistentContactManifold, SolveMode = src.SolveMode,
            };
            var owners = new Dictionary<ulong, Collider>();
            foreach (var c in rt.Objects.FindObjectsOfType<Collider>(false))
                if (c.IsInWorld) foreach (var s in c.Shapes) owners[s.ShapeId] = c;
            var rails = RailData(physics.ContactFilter as RailContactFilter);
            var infos = new Dictionary<ulong, ShapeInfo>();
            var map = new Dictionary<RigidBody, RigidBody>();
            foreach (var b in src.RigidBodies)
            {
                if (b == src.NullBody) continue;
                var copy = World.CreateRigidBody();
                var owner = (b.Tag as PhysicsBody)?.Owner;
                foreach (var s in b.Shapes)
                {
                    var clone = Clone(s);
                    copy.AddShape(clone, MassInertiaUpdateMode.Preserve);
                    Shapes++;
                    if (owners.TryGetValue(s.ShapeId, out var c)) infos[clone.ShapeId] = Info(c, rails);
                }
                copy.Position = b.Position;
                copy.Orientation = b.Orientation;
                copy.MotionType = b.MotionType;
                if (b.MotionType == MotionType.Dynamic) copy.SetMassInertia(b.InverseInertia, 1f / b.Mass, true);
                copy.Damping = b.Damping;
                copy.Friction = b.Friction;
                copy.Restitution = b.Restitution;
                copy.AffectedByGravity = b.AffectedByGravity;
                copy.AllowedMotion = b.AllowedMotion;
                copy.DeactivationTime = b.DeactivationTime;
                copy.DeactivationThreshold = b.DeactivationThreshold;
                copy.EnableGyroscopicForces = b.EnableGyroscopicForces;
                copy.EnableCcd = b.EnableCcd;
                if (b.MotionType != MotionType.Static) { copy.Velocity = b.Velocity; copy.AngularVelocity = b.AngularVelocity; }
                if (b.MotionType == MotionType.Static) StaticBodies++;
                else if (!b.IsActive) copy.SetActivationState(false);
                if (owner != null && (owner.Drag > 0 || owner.AngularDrag > 0)) dragged.Add((copy, owner.Drag, owner.AngularDrag));
                map[b] = copy;
            }
            Bodies = map.Count;
            foreach (var j in rt.Objects.FindObjectsOfType<Coaster.Engine.Physics.Joint>(false))
            {
                if (!j.IsBuilt) continue;
                var a = map[j.GetComponent<Rigidbody>().Body.J];
                var b = j.ConnectedBody != null ? map[j.ConnectedBody.Body.J] : World.NullBody;
                var at = j.Transform.TransformPoint(j.Anchor).ToJ();
                if (j is FixedJoint) new WeldJoint(World, a, b, at);
                else if (j is BallJoint { UseConeLimit: false }) World.CreateConstraint<BallSocket>(a, b).Initialize(at);
                else throw new NotSupportedException($"bench copy of {j.GetType().Name}");
            }
            var masks = new uint[32];
            for (int a = 0; a < 32; a++)
                for (int b = 0; b < 32; b++)
                    if (physics.GetIgnoreLayerCollision(a, b)) masks[a] |= 1u << b;
            World.NarrowPhaseFilter = new DirectNarrowPhase(World.NarrowPhaseFilter, infos);
            World.BroadPhaseFilter = new DirectBroadPhase(infos, masks);
            cars = new RigidBody[pushed.Length];
            for (int i = 0; i < cars.Length; i++) cars[i] = map[pushed[i].Body.J];
        }

        public float EngineSpeed => cars[0].Velocity.Length();

        public void Push()
        {
            for (int i = 0; i < cars.Length; i++)
            {
                var c = cars[i];
                float v = c.Velocity.Length();
                if (v < PushBelow) c.Velocity += JVector.Transform(JVector.UnitZ, c.Orientation) * (4f * Dt);
                else if (v > BrakeAbove) c.Velocity *= BrakeFactor;
            }
        }

        public void Tick()
        {
            for (int i = 0; i < dragged.Count; i++)
            {
                var (body, drag, angular) = dragged[i];
                if (!body.IsActive || body.MotionType != MotionType.Dynamic) continue;
                if (drag > 0) body.Velocity *= 1f / (1f + drag * Dt);
                if (angular > 0) body.AngularVelocity *= 1f / (1f + angular * Dt);
            }
            for (int i = 0; i < steps; i++) World.Step(Dt / steps, false);
        }

        static ShapeInfo Info(Collider c, Dictionary<Collider, (JVector axis, JVector up, JVector inward)> rails)
        {
            var info = new ShapeInfo { Layer = c.GameObject.Layer, DetectCollisions = c.AttachedRigidbody?.DetectCollisions ?? true };
            if (c.IsTrigger) info.Role = ShapeRole.Trigger;
            else if (rails.TryGetValue(c, out var r)) { info.Role = ShapeRole.Rail; info.Axis = r.axis; info.Up = r.up; info.Inward = r.inward; }
            else if (c.GetComponent<Railwheel>() is { } w)
                info.Role = w.Kind switch { WheelKind.Road => ShapeRole.Road, WheelKind.Upstop => ShapeRole.Upstop, _ => ShapeRole.Guide };
            return info;
        }

        /// <summary>The rail filter's rails, read once through reflection: it keeps them private.</summary>
        static Dictionary<Collider, (JVector, JVector, JVector)> RailData(RailContactFilter filter)
        {
            var result = new Dictionary<Collider, (JVector, JVector, JVector)>();
            if (filter == null) return result;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            var dict = (System.Collections.IDictionary)typeof(RailContactFilter).GetField("rails", flags)!.GetValue(filter)!;
            foreach (System.Collections.DictionaryEntry e in dict)
            {
                var t = e.Value!.GetType();
                JVector F(string name) => ((System.Numerics.Vector3)t.GetField(name, flags)!.GetValue(e.Value)!).ToJ();
                result[(Collider)e.Key] = (F("Axis"), F("Up"), F("Inward"));
            }
            return result;
        }
    }

    static RigidBodyShape Clone(RigidBodyShape s) => s switch
    {
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        SphereShape c => new SphereShape(c.Radius),
        BoxShape c => new BoxShape(c.Size),
        CylinderShape c => new CylinderShape(c.Height, c.Radius),
        TriangleShape c => new TriangleShape(c.Mesh, c.Index),
        TransformedShape c => new TransformedShape(Clone(c.OriginalShape), c.Translation, c.Transformation),
        _ => throw new NotSupportedException(s.GetType().Name),
    };

    sealed class DirectBroadPhase(Dictionary<ulong, ShapeInfo> infos, uint[] ignore) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            if (!infos.TryGetValue(sa.ShapeId, out var ia) || !infos.TryGetValue(sb.ShapeId, out var ib)) return true;
            return (ignore[ia.Layer] & (1u << ib.Layer)) == 0 && ia.DetectCollisions && ib.DetectCollisions;
        }
    }

    /// <summary>Drops trigger pairs, takes the along-rail part out of rail normals and keeps each wheel on its own side of its rail, as the layer's filters do.</summary>
    sealed class DirectNarrowPhase(INarrowPhaseFilter inner, Dictionary<ulong, ShapeInfo> infos) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pa, ref JVector pb, ref JVector n, ref float pen)
        {
            if (!infos.TryGetValue(a.ShapeId, out var ia) || !infos.TryGetValue(b.ShapeId, out var ib)) return inner.Filter(a, b, ref pa, ref pb, ref n, ref pen);
            if (ia.Role == ShapeRole.Trigger || ib.Role == ShapeRole.Trigger) return false;
            if (ia.Role == ShapeRole.Rail || ib.Role == ShapeRole.Rail)
            {
                bool railFirst = ia.Role == ShapeRole.Rail;
                ref var rail = ref railFirst ? ref ia : ref ib;
                var other = railFirst ? ib.Role : ia.Role;
                float sign = railFirst ? 1f : -1f;
                var m = n * sign;
                m -= rail.Axis * JVector.Dot(m, rail.Axis);
                float len = m.Length();
                if (len < 0.3f) return false;
                m *= 1f / len;
                bool ownSide = other switch
                {
                    ShapeRole.Road => JVector.Dot(m, rail.Up) > 0f,
                    ShapeRole.Upstop => JVector.Dot(m, rail.Up) < 0f && pen <= RailContactFilter.UpstopCrossing,
                    ShapeRole.Guide => JVector.Dot(m, rail.Inward) > 0f,
                    _ => true,
                };
                if (!ownSide) return false;
                n = m * sign;
            }
            return inner.Filter(a, b, ref pa, ref pb, ref n, ref pen);
        }
    }

    /// <summary>Sums Jitter's own phase timings over every step of a world while attached.</summary>
    sealed class PhaseTimes
    {
        readonly World world;
        readonly World.WorldStep onPostStep;
        readonly double[] world_ = new double[(int)World.Timings.Last];
        readonly double[] tree = new double[(int)DynamicTree.Timings.Last];

        public PhaseTimes(World world, bool attach)
        {
            this.world = world;
            onPostStep = _ => Add();
            if (attach) world.PostStep += onPostStep;
        }

        void Add()
        {
            var w = world.DebugTimings;
            for (int i = 0; i < world_.Length && i < w.Length; i++) world_[i] += w[i];
            var t = world.DynamicTree.DebugTimings;
            for (int i = 0; i < tree.Length && i < t.Length; i++) tree[i] += t[i];
        }

        public void Detach() => world.PostStep -= onPostStep;

        public void Print(Report report, string prefix, int ticks)
        {
            for (int i = 0; i < world_.Length; i++) report.Figure(prefix + (World.Timings)i + "_ms", world_[i] / ticks, "0.0000");
            for (int i = 0; i < tree.Length; i++) report.Figure(prefix + "tree_" + (DynamicTree.Timings)i + "_ms", tree[i] / ticks, "0.0000");
        }
    }
}
