/*
 * Checks how a child's world placement is built from its parent's, how it is undone again, and
 * what reparenting keeps. The tests build small object trees in the scene of the host that
 * EngineTest creates, where an object without a parent counts as a scene root. World positions are
 * compared through Near, since rotation by sines and cosines leaves small rounding errors.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_position_goes_through_parent_scale_rotation_and_translation()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and only then moved
        // to (10, 22).
        Near(new Vector3(10, 22, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // Undoing the parent takes (10, 21) to (0, 1), then (1, 0), then (0.5, 0); taking off the
        // child's own offset of 1 leaves -0.5.
        Near(new Vector3(-0.5f, 0, 0), child.Transform.InverseTransformPoint(new Vector3(10, 21, 0)));

        // Moving the parent moves the cached child world matrix too.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(4, 0, 0);
        // World (4, 0) turned back by 90 degrees is (0, -4), and the parent scale of 2 halves it.
        Near(new Vector3(0, -2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_keeps_world_placement_unless_asked_not_to()
    {
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 4, 1);
        a.Transform.LocalRotation = 30;
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(7, 1, 0);
        b.Transform.LocalRotation = 50;

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(7, 1, 0), b.Transform.Position);
        Assert.Equal(50, b.Transform.Rotation, 3);
        // The world scale stays 1, so the local one is 1/2 and 1/4.
        Assert.Equal(new Vector3(0.5f, 0.25f, 1), b.Transform.LocalScale);
        Assert.DoesNotContain(b, Host.Scenes.ActiveScene.Roots);

        var c = new GameObject("c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), c.Transform.LocalPosition);

        b.Transform.SetParent(null);
        Near(new Vector3(7, 1, 0), b.Transform.Position);
        Assert.Contains(b, Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // b already hangs under a, so this would close a loop. The call logs an error and leaves a
        // as a root instead of throwing.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Contains(Logs.TextsAt(LogLevel.Error), e => e.Contains("cannot become a child", StringComparison.Ordinal));
    }
}
