using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;

namespace Coaster.Ride;

/// <summary>
/// A second lever pair that moves with the finger but drives nothing: <see cref="Count"/> 0 is a
/// sideways lever grabbed on "Horizontal", anything else an up-down lever grabbed on "Vertical".
/// </summary>
public sealed class Newcontrols : Component
{
    public int Count;
    /// <summary>The object that follows the finger.</summary>
    public GameObject Lever;
    public Camera Cam;
    public float Pos1, Pos2;
    public bool Ishold;

    bool Sideways => Count == 0;

    protected override void Update()
    {
        if (Cam == null) return;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            float along = Sideways ? t.Position.X : t.Position.Y;
            if (t.Phase == TouchPhase.Began)
            {
                if (!Physics.Raycast(Cam.ScreenPointToRay(t.Position), out var hit, Controlsdrag.Raylength, Cam.CullingMask, hitTriggers: true)) continue;
                Ishold = hit.Collider.GameObject.Name == (Sideways ? "Horizontal" : "Vertical");
                if (Ishold) Pos1 = Pos2 = along;
            }
            else if (t.Phase == TouchPhase.Moved && Ishold)
            {
                Pos2 = along;
                if (Sideways) Place(Math.Clamp(Pos2 - Pos1, 2.5f, 4f));
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Ishold = false;
        }
        if (Ishold && !Sideways) Place(Math.Clamp(Pos2 - Pos1, -2f, -1f));
    }

    void Place(float v)
    {
        if (Lever == null) return;
        var p = Lever.Transform.Position;
        Lever.Transform.Position = Sideways ? p with { X = v } : p with { Y = v };
    }
}
