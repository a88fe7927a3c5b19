using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Ride;

/// <summary>A speed marker for computer trains: the base push a passing train takes (its top speed is 40 more).</summary>
public sealed class speedTrigger : Component
{
    public int speedControl;

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
    }
}
