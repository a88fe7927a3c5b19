using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Mathematics;
using Coaster.Engine.Rendering;

namespace Coaster.LevelRun;

/// <summary>
/// Fits a menu laid out for one design aspect ratio to the device's: computes <see cref="Multiplier"/>
/// (device aspect ÷ design aspect) that every page places its root with, and corrects a list of
/// objects once when its object wakes.
/// </summary>
public class RollerCoaster_UIResolutionSet : Component
{
    /// <summary>The orthographic menu camera.</summary>
    public Camera UICamera;
    /// <summary>Design resolution, width and height.</summary>
    public Vector2 DefaultRes = new(1280, 720);
    public List<ObjectCustom> UIObjects = new();
    /// <summary>Visible world height (2 × orthographic size) and width (height × aspect).</summary>
    public float screenHeight, screenWidth;
    /// <summary>Device and design aspect ratios, rounded to three decimals.</summary>
    public float currentAspectRatio, defaultAspectRatio;

    /// <summary>Device aspect ÷ design aspect; 0 until a fitting component has woken in this run.</summary>
    public static float Multiplier { get => multiplier.Value; set => multiplier.Value = value; }
    public static bool isDefaultResolution { get => defaultResolution.Value; set => defaultResolution.Value = value; }
    static readonly RuntimeLocal<float> multiplier = new(0f);
    static readonly RuntimeLocal<bool> defaultResolution = new(false);

    protected override void Awake()
    {
        defaultAspectRatio = Round3(DefaultRes.X / DefaultRes.Y);
        if (UICamera == null) { Log.Warn("No Camera found with the tag MainCamera"); return; }
        if (!UICamera.Orthographic) { Log.Warn("It works for only OrthoGraphic Cameras"); return; }
        currentAspectRatio = Round3(UICamera.Aspect);
        screenHeight = 2f * UICamera.OrthographicSize;
        screenWidth = screenHeight * currentAspectRatio;
        isDefaultResolution = MathUtil.Approximately(currentAspectRatio, defaultAspectRatio);
        Multiplier = currentAspectRatio / defaultAspectRatio;
        if (isDefaultResolution) return;
        foreach (var entry in UIObjects) checkResolution(entry);
    }

    static float Round3(float v) => MathF.Round(v * 1000f) / 1000f;

    /// <summary><see cref="Multiplier"/> × <paramref name="posX"/>: where a page root goes on this device.</summary>
    public static float newPosX(float posX) => Multiplier * posX;

    public static float newScaleValue(float scaleValue) => Multiplier * scaleValue;

    /// <summary>v × M + (−1 ÷ M) × (K × (v × M)), in this order and single precision.</summary>
    public static float Correct(float v, float k)
    {
        float m = Multiplier;
        return v * m + (-1f / m) * (k * (v * m));
    }

    public void checkResolution(ObjectCustom objectCustom)
    {
        if (objectCustom?.MainObject == null) return;
        switch (objectCustom.transformPropery)
        {
            case TransformProperty.POSITION: checkPosition(objectCustom); break;
            case TransformProperty.ROTATION: checkRotation(objectCustom); break;
            case TransformProperty.SCALE: checkScale(objectCustom); break;
        }
    }

    public void checkPosition(ObjectCustom o)
    {
        var t = o.MainObject.Transform;
        Apply(() => t.Position, v => t.Position = v, o.direction, o.Multiply);
    }

    public void checkRotation(ObjectCustom o)
    {
        var t = o.MainObject.Transform;
        Apply(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, o.direction, o.Multiply);
    }

    public void checkScale(ObjectCustom o)
    {
        var t = o.MainObject.Transform;
        Apply(() => t.LocalScale, v => t.LocalScale = v, o.direction, o.Multiply);
    }

    /// <summary>
    /// Corrects the axes of <paramref name="direction"/> one after another, each written back before the
    /// next reads, so a rotation's later axis sees the angles the earlier one produced.
    /// </summary>
    static void Apply(Func<Vector3> read, Action<Vector3> write, Direction direction, float k)
    {
        bool x = direction is Direction.X or Direction.XY or Direction.XZ or Direction.XYZ;
        bool y = direction is Direction.Y or Direction.XY or Direction.YZ or Direction.XYZ;
        bool z = direction is Direction.Z or Direction.YZ or Direction.XZ or Direction.XYZ;
        if (x) { var v = read(); v.X = Correct(v.X, k); write(v); }
        if (y) { var v = read(); v.Y = Correct(v.Y, k); write(v); }
        if (z) { var v = read(); v.Z = Correct(v.Z, k); write(v); }
    }
}
