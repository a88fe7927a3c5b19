using System.Diagnostics;
using System.Numerics;
using Coaster.Art;
using Coaster.Desktop.Rendering;
using Coaster.Desktop.Showcase;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Raylib_cs;
using Camera = Coaster.Engine.Rendering.Camera;
using Color = Coaster.Engine.Rendering.Color;
using Material = Coaster.Engine.Rendering.Material;
using Mesh = Coaster.Engine.Rendering.Mesh;

namespace Coaster.Bench;

/// <summary>
/// Bench "draw": a heavy scene of engine objects (500 sphere meshes of 448 triangles, 200 sprites,
/// 50 texts) through our renderer for 300 frames at 1280×720, against a bare raylib loop drawing
/// the same GPU meshes at the same places, in alternating blocks of frames of one run. Our renderer
/// runs twice per round: with the sun's shadow pass off (the lit shader and everything else as in a
/// level: culling, batching) against the bare loop's single pass, and with it on, which draws every
/// mesh a second time into the shadow map. Reports medians and bytes allocated per frame.
/// </summary>
public static class DrawBench
{
    public const int Sprites = 200, Texts = 50;

    public static int Report()
    {
        RaylibWindow.Open(1280, 720, "bench: draw", msaa: false, vsync: false, resizable: false);
        try
        {
            var runtime = new Runtime();
            var meshes = new List<Mesh>();
            runtime.Scenes.Add("heavy", _ => Build(meshes));
            runtime.Scenes.LoadScene("heavy");
            runtime.Frame(1f / 60f);
            using var renderer = new SceneRenderer();

            // Blocks of frames alternate between the two loops so that machine noise falls on both.
            var engineMs = new List<double>();
            var shadowedMs = new List<double>();
            var bareMs = new List<double>();
            long engineBytes = 0, shadowedBytes = 0, bareBytes = 0;
            var settings = runtime.Scenes.ActiveScene.RenderSettings;
            // The bare loop's own uploads: the renderer batches these small meshes, so its cache would let them go.
            var gpu = meshes.Select(m => GpuMesh.Upload(MeshParts.From(m), m.Version)).ToArray();
            var transforms = Enumerable.Range(0, gpu.Length).Select(i => RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(BareRaylibLoop.Slot(i)))).ToArray();
            var colors = Enumerable.Range(0, gpu.Length).Select(i => new Raylib_cs.Color((byte)(80 + i % BareRaylibLoop.Columns * 7), (byte)(120 + i / BareRaylibLoop.Columns * 6), (byte)(200 - i % BareRaylibLoop.Columns * 3), (byte)255)).ToArray();
            var material = Raylib.LoadMaterialDefault();
            int drawCalls = 0;
            try
            {
                Coaster.Bench.Report.Alternate(BareRaylibLoop.Frames / Block, () =>
                {
                    settings.Shadows = false;
                    var (ms, bytes) = TimeEngine(runtime, renderer);
                    engineMs.AddRange(ms); engineBytes += bytes;
                    drawCalls = renderer.MeshDrawCalls;
                    settings.Shadows = true;
                    (ms, bytes) = TimeEngine(runtime, renderer);
                    shadowedMs.AddRange(ms); shadowedBytes += bytes;
                }, () =>
                {
                    var (ms, bytes) = BareRaylibLoop.Time(() =>
                    {
                        for (int i = 0; i < gpu.Length; i++)
                        {
                            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i]; }
                            gpu[i].Draw(material, transforms[i]);
                        }
                    }, Block);
                    bareMs.AddRange(ms); bareBytes += bytes;
                });
            }
            finally
            {
                unsafe { Raylib.MemFree(material.Maps); }
                foreach (var g in gpu) g.Unload();
            }

            var report = new Report(Console.Out);
            double engine = BareRaylibLoop.Median(engineMs.ToArray()), bare = BareRaylibLoop.Median(bareMs.ToArray());
            double shadowed = BareRaylibLoop.Median(shadowedMs.ToArray());
            report.Figure("draw_engine_frame_ms", engine, "0.00");
            report.Figure("draw_bare_frame_ms", bare, "0.00");
            report.Figure("draw_ratio", engine / bare, "0.00");
            report.Figure("draw_shadowed_frame_ms", shadowed, "0.00");
            report.Figure("draw_shadowed_ratio", shadowed / bare, "0.00");
            report.Figure("draw_engine_alloc_bytes_per_frame", engineBytes / (double)engineMs.Count, "0");
            report.Figure("draw_shadowed_alloc_bytes_per_frame", shadowedBytes / (double)shadowedMs.Count, "0");
            report.Figure("draw_bare_alloc_bytes_per_frame", bareBytes / (double)bareMs.Count, "0");
            report.Figure("draw_triangles", meshes.Sum(m => m.TriangleCount), "0");
            report.Figure("draw_mesh_draw_calls", drawCalls, "0");
            report.Figure("draw_sprites", Sprites, "0");
            report.Figure("draw_texts", Texts, "0");
            return 0;
        }
        finally { RaylibWindow.Close(); }
    }

    static void Build(List<Mesh> meshes)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 2f, -18f);
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.18f, 0f);
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        for (int i = 0; i < BareRaylibLoop.MeshCount; i++)
        {
            var color = new Color((80 + i % BareRaylibLoop.Columns * 7) / 255f, (120 + i / BareRaylibLoop.Columns * 6) / 255f, (200 - i % BareRaylibLoop.Columns * 3) / 255f);
            // A mesh object each, as the bare loop has: no sharing to flatter the renderer.
            // 17 rings of 14 make 448 triangles, as many as the bare loop's 16 × 14 sphere that keeps its degenerate pole triangles.
            var b = new MeshBuilder();
            b.Sphere(Vector3.Zero, 0.45f, Color.White, 17, 14);
            var mesh = b.Build($"sphere-{i}");
            meshes.Add(mesh);
            var go = new GameObject($"sphere {i}");
            go.Transform.Position = BareRaylibLoop.Slot(i);
            go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
            go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("sphere", color));
        }
        var coin = Sprite.Create(ShowcaseTextures.Coin(32), 100f);
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"sprite {i}");
            go.Transform.Position = new Vector3(i % 20 - 10f, i / 20 * 0.8f - 6f, -3f);
            go.AddComponent<SpriteRenderer>(r => r.Sprite = coin);
        }
        for (int i = 0; i < Texts; i++)
        {
            var go = new GameObject($"text {i}");
            go.Transform.Position = new Vector3(i % 5 * 4f - 8f, i / 5 * 0.9f - 5f, -4f);
            go.AddComponent<TextMesh>(t => { t.Text = $"Car {i:00} 42 km/h"; t.FontSize = 32; t.CharacterSize = 0.1f; t.Anchor = TextAnchor.MiddleCenter; });
        }
    }

    const int Block = 50;

    static (double[] Ms, long Bytes) TimeEngine(Runtime runtime, SceneRenderer renderer)
    {
        var times = new double[Block];
        long bytes = 0;
        var sw = new Stopwatch();
        for (int f = -BareRaylibLoop.WarmupFrames; f < times.Length; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            runtime.Frame(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Render(runtime);
            Raylib.EndDrawing();
            sw.Stop();
            if (f >= 0) { times[f] = sw.Elapsed.TotalMilliseconds; bytes += GC.GetAllocatedBytesForCurrentThread() - before; }
        }
        return (times, bytes);
    }
}
