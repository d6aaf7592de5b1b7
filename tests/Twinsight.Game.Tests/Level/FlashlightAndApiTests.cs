/*
 * Tests the flashlight mesh and its fade, then LocationAPI's canvas conversion, free hints and
 * fallback to the loader. The base class supplies a 1920 x 1080 headless host whose steps last 0.1
 * seconds, and the expected numbers follow from both. Components that read their inputs on
 * activation are added to an inactive object, given those inputs, and only then switched on.
 */
using System.Numerics;
using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Level;

public sealed class FlashlightAndApiTests : GameTest
{
    [Fact]
    public void The_flashlight_mesh_frames_a_square_hole_above_the_pointer()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 540;
        var light = new GameObject("light").AddComponent<HogFlashlight>();
        light.Initialize(camera);
        // The radius is 0.6 of the orthographic size: 0.6 x 540 = 324.
        Assert.Equal(324, light.Radius, 3);
        // Starts with the hole for the world point −offset, so its centre is the origin.
        Assert.Equal(0, light.Center.X, 3);
        Assert.Equal(0, light.Center.Y, 3);
        // The outer corner is the view's bottom left: half the height is 540 and half the width
        // 540 x 1920 / 1080 = 960. The inner vertices lie one radius from the centre.
        Assert.Equal(new Vector3(-540 * 1.7777778f, -540, 0), light.Vertices[0]);
        Assert.Equal(-324, light.Vertices[2].X, 3);
        Assert.Equal(324, light.Vertices[5].Y, 3);
        Assert.Equal(30, HogFlashlight.Triangles.Length);

        // One unit per pixel here: the screen centre is the world origin and the hole sits 0.3 view sizes above it.
        light.SetPosition(new Vector2(960, 540));
        Assert.Equal(162, light.Center.Y, 3);
        // The last argument scales the radius: 325 is outside 324 x 1 but inside 324 x 1.1 =
        // 356.4.
        Assert.True(light.InRadius(new Vector2(960, 540 + 162 + 323), 1));
        Assert.False(light.InRadius(new Vector2(960 + 325, 540 + 162), 1));
        Assert.True(light.InRadius(new Vector2(960 + 325, 540 + 162), 1.1f));
        // The pointer is first held to the screen, giving -960 and 540, and the upward offset of
        // 162 is added afterwards, so the hole's centre can lie above the view.
        light.SetPosition(new Vector2(-500, 5000));
        Assert.Equal(-960, light.Center.X, 3);
        Assert.Equal(540 + 162, light.Center.Y, 3);
    }

    [Fact]
    public void The_flashlight_fades_in_and_out_in_half_a_second()
    {
        var light = new GameObject("light").AddComponent<HogFlashlight>();
        light.Initialize(new GameObject("camera").AddComponent<Camera>());
        light.Grow();
        Host.Step(3);
        Assert.Equal(HogFlashlight.State.Grow, light.CurrentState);
        // Three steps are 0.3 of the 0.5 seconds, so opacity is 0.6; two more complete the fade.
        Assert.Equal(0.6f, light.Opacity, 3);
        // While the light grows, even a point far off the screen counts as lit.
        Assert.True(light.InRadius(new Vector2(5000, 5000), 1));
        Host.Step(2);
        Assert.Equal(HogFlashlight.State.Big, light.CurrentState);
        Assert.Equal(1f, light.Opacity);
        light.Shrink();
        Host.Step(6);
        Assert.Equal(HogFlashlight.State.Normal, light.CurrentState);
        Assert.Equal(0f, light.Opacity);
    }

    /// <summary>
    /// With height matching, the canvas is 1920 units high on a 1080-pixel screen, a scale of
    /// 0.5625, so the left edge is at -960 / 0.5625 = -1706.667. A constant factor of 2 halves
    /// distances from the centre: (100 - 960) / 2 = -430. A disabled scaler leaves one unit per
    /// pixel.
    /// </summary>
    [Theory]
    [InlineData("ScaleWithScreenSize", 1f, 960, 540, 0, 0)]
    [InlineData("ScaleWithScreenSize", 1f, 0, 0, -1706.667f, -960)]
    [InlineData("FitReference", 1f, 1920, 1080, 1706.667f, 960)]
    [InlineData("ConstantPixelSize", 1f, 960, 540, 0, 0)]
    [InlineData("ConstantPixelSize", 1f, 100, 100, -860, -440)]
    [InlineData("ConstantPixelSize", 2f, 100, 100, -430, -220)]
    [InlineData("none", 1f, 100, 100, -860, -440)]
    public void Screen_positions_become_canvas_positions_by_the_canvas_scalers_mode(string mode, float factor, float sx, float sy, float cx, float cy)
    {
        // A landscape screen against the portrait reference, so a scaling canvas is not the screen's size.
        var backend = (HeadlessBackend)Host.Backend;
        backend.ScreenWidth = 1920;
        backend.ScreenHeight = 1080;
        var canvas = UIBuilder.CreateCanvas("canvas", matchWidthOrHeight: 1f);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        if (mode == "none")
        {
            scaler.Enabled = false;
        }
        else
        {
            scaler.Mode = Enum.Parse<CanvasScaleMode>(mode);
            scaler.ScaleFactor = factor;
        }

        // The layout must be updated first, as it applies the scaler's mode to the canvas that the
        // conversion reads.
        canvas.UpdateLayout(1920, 1080);
        var api = new GameObject("api").AddComponent<LocationAPI>();
        api.CanvasRect = canvas.RectTransform;
        var screen = new Vector2(sx, sy);
        var result = api.ScreenToCanvas(screen);
        Assert.Equal(cx, result.X, 2);
        Assert.Equal(cy, result.Y, 2);
        // Where the canvas itself puts that screen point.
        var placed = canvas.ScreenToCanvas(screen);
        Assert.Equal(placed.X, result.X, 2);
        Assert.Equal(placed.Y, result.Y, 2);
    }

    /// <summary>
    /// Only the stored value 1 counts as VIP; 2 gives no hint, so the test is for equality and not
    /// for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void A_vip_player_gets_one_free_hint_per_level(int vip, int freeHints)
    {
        Store.SetInt(LocationAPI.VipPreference, vip);
        var go = new GameObject("api");
        // Kept inactive so that Preferences is set before activation works out the free hint.
        go.SetActive(false);
        var api = go.AddComponent<LocationAPI>();
        api.Preferences = Store;
        go.SetActive(true);
        Assert.Equal(freeHints, api.LocationFreeHint);
        Assert.Same(api, LocationAPI.Instance);
        var heard = 0;
        api.BeforeWinEvent += () => heard++;
        api.BeforeWin();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_level_opened_without_the_start_up_goes_to_the_loader()
    {
        var loaded = false;
        // A stub scene under the loader's name records that it was loaded, and nothing from the
        // start-up is created beforehand.
        Host.Scenes.Register(LocationAPI.LoaderScene, _ => loaded = true);
        _ = new GameObject("api").AddComponent<LocationAPI>();
        Host.Step(2);
        Assert.True(loaded);
    }
}
