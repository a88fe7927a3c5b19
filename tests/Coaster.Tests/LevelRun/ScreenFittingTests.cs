using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;

namespace Coaster.Tests.LevelRun;

public class ScreenFittingTests
{
    static RollerCoaster_UIResolutionSet Fit(int width, int height, bool orthographic = true, bool withCamera = true, params ObjectCustom[] entries)
    {
        GameStatics.Reset();
        var runtime = new Runtime();
        runtime.Screen.Resize(width, height);
        Camera cam = null;
        if (withCamera)
        {
            cam = new GameObject("Cam").AddComponent<Camera>();
            cam.Orthographic = orthographic;
        }
        return new GameObject("Fit").AddComponent<RollerCoaster_UIResolutionSet>(f =>
        {
            f.UICamera = cam;
            f.DefaultRes = new Vector2(1280, 720);
            f.UIObjects.AddRange(entries);
        });
    }

    [Theory]
    [InlineData(2560, 1440, 1.778f, 1f, true)]        // 16:9
    [InlineData(1024, 768, 1.333f, 1.333f / 1.778f, false)]  // 4:3
    [InlineData(2520, 1080, 2.333f, 2.333f / 1.778f, false)] // 21:9
    [InlineData(2000, 1000, 2f, 2f / 1.778f, false)]
    public void MultiplierIsTheRoundedAspectOverTheDesignAspect(int width, int height, float aspect, float multiplier, bool isDefault)
    {
        var fit = Fit(width, height);
        Assert.Equal(1.778f, fit.defaultAspectRatio);
        Assert.Equal(aspect, fit.currentAspectRatio);
        Assert.Equal(multiplier, RollerCoaster_UIResolutionSet.Multiplier, 5);
        Assert.Equal(isDefault, RollerCoaster_UIResolutionSet.isDefaultResolution);
        Assert.Equal(10f, fit.screenHeight);
        Assert.Equal(10f * aspect, fit.screenWidth, 4);
        Assert.Equal(15f * multiplier, RollerCoaster_UIResolutionSet.newPosX(15f), 4);
    }

    [Fact]
    public void AHiddenPageOnATwoToOneScreenSitsNearSeventeen()
    {
        Fit(2000, 1000);
        Assert.Equal(16.87f, RollerCoaster_UIResolutionSet.newPosX(15f), 2);
    }

    [Fact]
    public void EntriesAreCorrectedOnlyOffTheDesignAspect()
    {
        var go = new GameObject("Same");
        Fit(2560, 1440, entries: new ObjectCustom { MainObject = go, transformPropery = TransformProperty.SCALE, direction = Direction.XYZ });
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void EntryFactorZeroScalesByTheMultiplierAndOneLeavesMMinusOne()
    {
        var runtime = new Runtime();
        var pos = new GameObject("Pos");
        pos.Transform.Position = new Vector3(4, 2, 3);
        var scale = new GameObject("Scale");
        scale.Transform.LocalScale = new Vector3(2, 2, 2);
        Fit(2000, 1000, entries: new[]
        {
            new ObjectCustom { MainObject = pos, transformPropery = TransformProperty.POSITION, direction = Direction.XZ, Multiply = 0f },
            new ObjectCustom { MainObject = scale, transformPropery = TransformProperty.SCALE, direction = Direction.Y, Multiply = 1f },
        });
        float m = RollerCoaster_UIResolutionSet.Multiplier;
        Assert.Equal(4f * m, pos.Transform.Position.X, 4);
        Assert.Equal(2f, pos.Transform.Position.Y);
        Assert.Equal(3f * m, pos.Transform.Position.Z, 4);
        Assert.Equal(new Vector3(2, 2 * (m - 1f), 2), scale.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, true)]   // no camera
    [InlineData(true, false)]   // perspective camera
    public void WithoutAnOrthographicCameraTheFactorIsLeftAlone(bool withCamera, bool orthographic)
    {
        var runtime = new Runtime();
        RollerCoaster_UIResolutionSet.Multiplier = 1.25f;
        Camera cam = withCamera ? new GameObject("Cam").AddComponent<Camera>(c => c.Orthographic = orthographic) : null;
        new GameObject("Fit").AddComponent<RollerCoaster_UIResolutionSet>(f => f.UICamera = cam);
        Assert.Equal(1.25f, RollerCoaster_UIResolutionSet.Multiplier);
    }
}
