/*
 * Checks the camera's conversions between world, screen and viewport points against screen
 * positions worked out by hand. Each row of the table sets up one camera, and the same pair of
 * points is then tested in both directions and once more through viewport fractions. A second test
 * covers going back from a custom projection to the default one.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.Rendering;

/// <summary>Screen ↔ world through cameras on a 1080 × 1920 screen: viewport, size, position, mirroring.</summary>
public sealed class CameraConversionTests : EngineTest
{
    /// <summary>
    /// The orthographic size is half the world height shown. Viewport (0, 0.5, 1, 0.5) is 960
    /// pixels high and centred at (540, 1440); size 480 shows 960 units there, one pixel each, so
    /// (100, −240) lands at (640, 1200). In the (0.25, 0, 0.5, 0.25) viewport, 480 pixels high and
    /// centred at (540, 240), size 120 gives two pixels per unit, so (135, 120) lands at (810,
    /// 480).
    /// </summary>
    public static TheoryData<float[], float, float[], bool, float[], float[]> Cases => new()
    {
        // viewport (x, y, w, h), orthographic size, camera position, mirrored, world point, expected screen point
        { [0, 0, 1, 1], 960, [0, 0], false, [0, 0], [540, 960] },
        { [0, 0, 1, 1], 960, [0, 0], false, [540, 960], [1080, 1920] },
        { [0, 0, 1, 1], 960, [0, 0], false, [-270, 480], [270, 1440] },
        { [0, 0.5f, 1, 0.5f], 480, [0, 0], false, [100, -240], [640, 1200] },
        { [0, 0.5f, 1, 0.5f], 480, [200, 100], false, [300, -140], [640, 1200] },
        { [0, 0.5f, 1, 0.5f], 480, [0, 0], true, [100, -240], [440, 1200] },
        { [0, 0.5f, 1, 0.5f], 480, [200, 100], true, [300, -140], [440, 1200] },
        { [0.25f, 0, 0.5f, 0.25f], 240, [0, 0], false, [135, 120], [675, 360] },
        { [0.25f, 0, 0.5f, 0.25f], 120, [0, 0], false, [135, 120], [810, 480] },

        // A viewport reaching off the screen is clipped to it: (−0.5, 0, 1, 1) shows as the left half.
        { [-0.5f, 0, 1, 1], 960, [0, 0], false, [0, 0], [270, 960] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_to_screen_and_back(float[] viewport, float size, float[] position, bool mirrored, float[] world, float[] screen)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Viewport = new Rect(viewport[0], viewport[1], viewport[2], viewport[3]);
        camera.OrthographicSize = size;
        // The camera stands 10 units from the plane z = 0 that holds the world points, which is
        // the depth expected in toScreen.Z and passed back to ScreenToWorldPoint.
        camera.Transform.Position = new Vector3(position[0], position[1], 10);
        if (mirrored)
        {
            // The flip is multiplied in after the projection, so it mirrors about the middle of
            // the viewport and not about the world origin: with the camera at x = 200, world x =
            // 300 goes to 540 − 100 = 440.
            camera.ProjectionMatrix = camera.DefaultProjection * Matrix4x4.CreateScale(-1, 1, 1);
        }

        var toScreen = camera.WorldToScreenPoint(new Vector3(world[0], world[1], 0));
        Assert.Equal(screen[0], toScreen.X, 2);
        Assert.Equal(screen[1], toScreen.Y, 2);
        Assert.Equal(10, toScreen.Z, 3);

        var back = camera.ScreenToWorldPoint(new Vector3(screen[0], screen[1], 10));
        Assert.Equal(world[0], back.X, 2);
        Assert.Equal(world[1], back.Y, 2);

        var viewportPoint = camera.WorldToViewportPoint(new Vector3(world[0], world[1], 0));
        // Viewport points are fractions of the camera's pixel rectangle, so scaling by it must
        // give the same screen point.
        var r = camera.PixelRect;
        Assert.Equal(screen[0], r.X + (viewportPoint.X * r.Width), 2);
        Assert.Equal(screen[1], r.Y + (viewportPoint.Y * r.Height), 2);
    }

    [Fact]
    public void Resetting_the_projection_undoes_the_mirror_and_follows_size_changes()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 960;
        camera.ProjectionMatrix = camera.DefaultProjection * Matrix4x4.CreateScale(-1, 1, 1);
        // At size 960 one unit is one pixel, so the mirrored point lies at 540 − 160 = 380.
        Assert.Equal(1080 - 700, camera.WorldToScreenPoint(new Vector3(160, 0, 0)).X, 2);

        camera.ResetProjectionMatrix();
        // The size changes after the reset to show that the projection follows it again: at 480 a
        // unit covers two pixels, so 160 units become 320.
        camera.OrthographicSize = 480;
        Assert.False(camera.HasCustomProjection);
        Assert.Equal(540 + 320, camera.WorldToScreenPoint(new Vector3(160, 0, 0)).X, 2);
    }
}
