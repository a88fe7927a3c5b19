using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Levels;

namespace Coaster.Riders;

/// <summary>
/// Puts the passengers into a built level: one at every station's waiting spot, a first group beside
/// the start (they board during the intro), and the controller that owns them all on the level root.
/// </summary>
public static class Passengerdressing
{
    public static Charactercontrollernew Dress(BuiltLevel level, int startriders = 4, Func<GameObject> template = null)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no engine runtime on this thread");
        Charactercontrollernew controller = null;
        runtime.Build(() =>
        {
            if (level.Start != null)
                for (int i = 0; i < startriders; i++)
                {
                    var spot = new GameObject("Start passenger " + (i + 1));
                    spot.Transform.SetParent(level.Start.Transform, false);
                    spot.Transform.LocalPosition = new Vector3(2.7f + (i % 2) * 0.9f, 0f, -3f - (i / 2) * 1.3f);
                    spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
                    spot.AddComponent<Waitingspot>(w => { w.Picknumber = 0; w.Side = 1; });
                }
            foreach (var spot in level.Root.GetComponentsInChildren<Waitingspot>(true))
            {
                var s = spot;
                spot.GameObject.AddComponent<Instancecharacters>(c =>
                {
                    if (template != null) c.Template = template;
                    c.Picknumbervalue = s.Picknumber;
                    c.PositionsideInstance = s.Side;
                });
            }
            controller = level.Root.AddComponent<Charactercontrollernew>();
            return level.Root;
        });
        return controller;
    }
}
