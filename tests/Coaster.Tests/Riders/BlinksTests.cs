using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tests.Diagnostics;
using Coaster.Riders;

namespace Coaster.Tests.Riders;

/// <summary>The light chase over several runs, read from the lights' materials.</summary>
public class BlinksTests
{
    [Fact]
    public void EachLightFadesUpAtItsTimeStaysLitAndTheChaseRepeatsWithoutAllocating()
    {
        var host = new HeadlessHost(new Runtime());
        host.Runtime.MakeCurrent();
        var root = new GameObject("Chase");
        var lights = new GameObject[3];
        var materials = new Material[3];
        for (int i = 0; i < 3; i++)
        {
            materials[i] = new Material("bulb " + i, new Color(1f, 1f, 1f, 0f));
            lights[i] = Drawables.Add("Light " + i, root.Transform, new Mesh { Name = "bulb" }, materials[i]);
        }
        root.AddComponent<Blinks>(b => { b.Lights = lights; b.Blinktime = [0f, 0.5f, 1f]; });
        host.Step();
        float[] Alphas() => lights.Select(l => l.GetComponent<MeshRenderer>().Material.Color.A).ToArray();

        // A run lasts 1.25 s; each light is fully lit from 0.25 s to 0.5 s after its time, and light 2's
        // fade-out overlaps the next run's start.
        (float at, float[] alphas)[] expected =
        [
            (0.4f, [1f, 0f, 0f]),
            (0.9f, [0f, 1f, 0f]),
            (1.4f, [0.6f, 0f, 1f]),
            (1.6f, [1f, 0f, 0.6f]),
            (1.65f, [1f, 0f, 0.4f]),
            (2.15f, [0f, 1f, 0f]),
            (13.4f, [0f, 1f, 0f]),
        ];
        foreach (var (at, alphas) in expected)
        {
            host.RunSeconds(at - host.Runtime.Time.Time);
            var seen = Alphas();
            for (int i = 0; i < 3; i++) Assert.True(MathF.Abs(seen[i] - alphas[i]) < 0.15f, $"at {at} s light {i} is at {seen[i]:0.00}, not {alphas[i]}");
        }
        Assert.Equal(0, Allocations.Least(() => host.RunSeconds(3f)));
    }
}
