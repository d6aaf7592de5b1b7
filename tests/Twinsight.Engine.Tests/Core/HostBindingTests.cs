namespace Twinsight.Engine.Tests.Core;

/// <summary>With two hosts alive, objects belong to the host they were made for, not the newest one.</summary>
public sealed class HostBindingTests : EngineTest
{
    private sealed class Spawner : Behaviour
    {
        public List<(GameObject Made, long Frame)> Made { get; } = [];

        protected internal override void OnUpdate() => Made.Add((new GameObject("spawned"), Time.FrameCount));
    }

    [Fact]
    public void Objects_made_during_a_hosts_frame_or_under_its_objects_join_that_host()
    {
        var first = Host;
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        first.Step(3);
        using var second = new EngineHost(new HeadlessBackend());
        second.Step();

        first.Step();
        var child = new GameObject("child", spawner.Transform);

        var (made, frame) = spawner.Made[^1];
        Assert.Same(first, made.Host);
        Assert.Equal(4, frame);
        Assert.Contains(made, first.Objects);
        Assert.DoesNotContain(made, second.Objects);
        Assert.Same(first, child.Host);
        Assert.Contains(child, first.Objects);
        Assert.Equal(0, second.ObjectCount);

        // Outside any frame the newest host is still the one the facades read.
        Assert.Same(second, EngineHost.Current);
        Assert.Same(second, new GameObject("loose").Host);
    }
}
