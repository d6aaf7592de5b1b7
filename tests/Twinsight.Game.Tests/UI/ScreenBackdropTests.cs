/*
 * Checks that the backdrop art and a pause dialog's dim still cover the window after its shape
 * changes. Both tests first start level 3 through Play, because the objects they measure belong to
 * the running level. They then go through Resize, which writes the size to the headless backend
 * and steps two frames before anything is measured. Coverage is compared with half a unit of
 * tolerance, so rounding at an edge does not fail a test.
 */
using System.Numerics;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.Tests.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>The game screen's backdrop and a dialog's dim in a level of the real scenes, through changes of the window's shape.</summary>
public sealed class ScreenBackdropTests : SessionTest
{
    private void Resize(int width, int height)
    {
        var backend = (HeadlessBackend)Current.Backend;
        backend.ScreenWidth = width;
        backend.ScreenHeight = height;
        Step(2);
    }

    [Fact]
    public void The_backdrop_is_seen_only_by_its_camera_behind_both_pictures_and_covers_every_window_shape()
    {
        Play(level: 3);
        var backdrop = Current.FindAll<ScreenBackdrop>().Single();
        var camera = backdrop.Camera!;
        var api = LocationAPI.Instance!;
        Assert.Equal(LayerMask.Of(ScreenBackdrop.Layer), camera.CullingMask);
        Assert.True(camera.Depth < api.CameraWorld!.Depth && camera.Depth < api.CameraWorld2!.Depth);
        Assert.All(Current.FindAll<Camera>().Where(c => c != camera), c => Assert.False(c.CullingMask.Contains(ScreenBackdrop.Layer), c.Name));

        var renderer = backdrop.Back!.SpriteRenderer!;
        var sprite = renderer.Sprite!;
        // Back to a shape seen before must give the same fit, not one widened again on top of the last.
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (1080, 1920), (2560, 1080), (1920, 1080), (900, 2000) })
        {
            Resize(w, h);
            // OrthographicSize is half the visible height, so the view is twice that high, and its
            // width follows from the window's aspect.
            var view = new Vector2(2 * camera.OrthographicSize * w / h, 2 * camera.OrthographicSize);
            var art = new Vector2(sprite.Width, sprite.Height) * new Vector2(renderer.Transform.LocalScale.X, renderer.Transform.LocalScale.Y);
            Assert.True(art.X >= view.X - 0.5f && art.Y >= view.Y - 0.5f, $"{w}x{h}: art {art} does not cover {view}");
            var aspect = w / (float)h;
            // The art is widened only when the window is wider in shape than the art: art of
            // aspect 0.75 in a window of aspect 1.5 needs an X scale of 2, and a narrower window
            // leaves it at 1.
            var expected = aspect > sprite.Width / sprite.Height ? aspect / (sprite.Width / sprite.Height) : 1f;
            Assert.Equal(expected, renderer.Transform.LocalScale.X, 3);
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(2560, 1080)]
    public void A_dialogs_dim_reaches_every_edge_of_the_window_after_it_changes_shape(int width, int height)
    {
        Play(level: 3);
        Screen.PauseHandler();
        // The dim is measured only once the dialog is visible and the UI no longer blocked, so an
        // opening transition cannot distort the result.
        Assert.True(StepUntil(() => PauseDialog.Instance!.IsVisible && !UIManager.Instance!.Blocked, 30));
        Resize(width, height);

        var dim = PauseDialog.Instance!.GameObject.GetComponentInChildren<UIBackImage>()!;
        var corners = dim.Picture!.RectTransform.GetWorldCorners();
        Assert.True(corners[0].X <= 0.5f && corners[0].Y <= 0.5f && corners[2].X >= width - 0.5f && corners[2].Y >= height - 0.5f, $"dim {corners[0]} to {corners[2]} in {width}x{height}");
        Assert.True(dim.Picture.Color.A > 0.5f, "the dim is not dark");
    }
}
