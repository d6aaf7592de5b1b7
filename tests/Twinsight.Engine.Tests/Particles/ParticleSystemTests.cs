using System.Numerics;

namespace Twinsight.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Twice as tall as wide, so a quad that ignored the sprite's proportions would show up in the
    /// size test.
    /// </summary>
    private static readonly Sprite Dot = new(new Texture("dot", 8, 16));

    private ParticleSystem Make(string name = "fx", Transform? parent = null)
    {
        var system = new GameObject(name, parent).AddComponent<ParticleSystem>();
        system.Sprite = Dot;
        // Rate and speed are zeroed so that the particles counted are those a test asked for, and
        // they stay where they were born.
        system.EmissionRate = 0;
        system.Speed = 0;
        return system;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_and_the_system_dies_after_it()
    {
        // Frames are 0.1 s.
        var system = Make();
        system.Bursts.Add(new ParticleBurst(0, 12));
        system.Duration = 0.2f;
        system.Lifetime = 0.35f;
        system.Play();

        Host.Step();
        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsAlive());
        // Four frames have now run. The particles are 0.3 s old, short of 0.35, while the 0.2 s of
        // emission are over; the next frame takes them to 0.4 and removes them.
        Host.Step(3);
        Assert.Equal(12, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Host.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void The_emission_rate_spreads_particles_over_the_cycle_and_loops_repeat_it()
    {
        var once = Make("once");
        once.EmissionRate = 20;
        once.Lifetime = 100;
        once.Duration = 1;
        once.Play();
        var loop = Make("loop");
        loop.Looping = true;
        loop.Duration = 0.5f;
        loop.Lifetime = 100;
        loop.Bursts.Add(new ParticleBurst(0.25f, 3));
        loop.Play();

        // 2.5 s pass. The first system emits 20 per second for its single 1 s cycle and then
        // stops; the other completes five cycles of 0.5 s with 3 particles each. The lifetime of
        // 100 keeps any from dying before the count.
        Host.Step(25);

        Assert.Equal(20, once.ParticleCount);
        Assert.Equal(15, loop.ParticleCount);
        Assert.True(loop.IsEmitting);
    }

    [Fact]
    public void Gravity_pulls_particles_frame_by_frame()
    {
        var system = Make();
        system.Gravity = new Vector2(0, -100);
        system.Lifetime = 10;
        system.Emit(1);

        Host.Step(4);

        // Velocity first, then position: after n frames of dt, y = −g·dt²·n(n+1)/2.
        var y = system.GetParticlePositions().Single().Y;
        // The speeds after each frame are -10, -20, -30 and -40, so y goes through -1, -3 and -6
        // to -10.
        Assert.Equal(-100f * 0.01f * 10f, y, 3);
    }

    [Fact]
    public void Particles_fly_in_their_direction_and_world_space_ones_stay_behind_when_the_object_moves()
    {
        var local = Make("local");
        local.Speed = 50;
        local.Direction = 0;
        local.Spread = 0;
        local.Lifetime = 10;
        var world = Make("world");
        world.SimulationSpace = ParticleSpace.World;
        world.Lifetime = 10;
        world.Transform.LocalPosition = new Vector3(100, 0, 0);

        local.Emit(1);
        world.Emit(1);
        Host.Step(2);
        // Moved after the particle was born at x 100, so a world-space particle must not follow to
        // 500.
        world.Transform.LocalPosition = new Vector3(500, 0, 0);

        // A speed of 50 over 0.2 s gives 10 units, and direction 0 points along x.
        Assert.Equal(new Vector2(10, 0), local.GetParticlePositions()[0]);
        var quads = new List<SpriteQuad>();
        world.CollectQuads(null!, quads);
        // Transforming the zero vector yields the quad's origin in the world.
        Assert.Equal(new Vector3(100, 0, 0), Vector3.Transform(Vector3.Zero, quads[0].Transform));
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_life()
    {
        var system = Make();
        system.Lifetime = 1;
        system.Size = 10;
        system.ColorOverLife = ColorGradient.Between(Color.White, new Color(1, 0, 0, 0));
        system.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 3);
        system.Emit(1);
        // Five frames are half of the 1 s life, so the colour stands midway between its ends and
        // the size factor midway between 1 and 3.
        Host.Step(5);

        var quads = new List<SpriteQuad>();
        system.CollectQuads(null!, quads);
        var quad = Assert.Single(quads);
        Assert.Equal(0.5f, quad.Color.G, 3);
        Assert.Equal(0.5f, quad.Color.A, 3);
        // Width 10 × 2 at half life; the sprite is twice as tall as wide.
        Assert.Equal(20f, quad.Local.Width, 3);
        Assert.Equal(40f, quad.Local.Height, 3);
        // Half the width to the left: the quad is centred on its particle.
        Assert.Equal(-10f, quad.Local.X, 3);
    }

    [Fact]
    public void Confetti_particles_take_colours_from_the_palette_turn_over_edge_on_and_back_and_slow_in_the_air()
    {
        var palette = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1) };
        var system = Make();
        system.Lifetime = 10;
        system.Size = 10;
        system.StartColor = new Color(1, 1, 1, 0.5f);
        system.StartColors = palette;
        system.FlipSpeed = 1;
        system.Emit(40);

        var quads = new List<SpriteQuad>();
        system.CollectQuads(null!, quads);
        Assert.All(quads, q => Assert.Contains(palette, c => c with { A = 0.5f } == q.Color));
        Assert.Equal(3, quads.Select(q => q.Color).Distinct().Count());

        // Half a turn over five frames of 0.1 s: each piece's width goes from full to an edge, its height stays.
        var widths = new List<float>();
        for (var frame = 0; frame < 6; frame++)
        {
            quads.Clear();
            system.CollectQuads(null!, quads);
            widths.Add(quads[0].Local.Width);
            Assert.Equal(20f, quads[0].Local.Height, 3);
            Host.Step();
        }

        Assert.InRange(widths.Min(), 0f, 3.2f);
        Assert.InRange(widths.Max(), 9f, 10f);

        // Drag 1: a second at 100 units a second goes about 63 units, not 100.
        var plain = Make("plain");
        var slowed = Make("slowed");
        foreach (var s in new[] { plain, slowed })
        {
            s.Lifetime = 10;
            s.Speed = 100;
            s.Direction = 0;
            s.Spread = 0;
            s.Emit(1);
        }

        slowed.Drag = 1;
        Host.Step(10);
        Assert.Equal(100f, plain.GetParticlePositions()[0].X, 2);
        Assert.InRange(slowed.GetParticlePositions()[0].X, 57f, 66f);
    }

    [Fact]
    public void Alive_counts_children_and_stop_leaves_live_particles_unless_cleared()
    {
        var parent = Make("parent");
        parent.Duration = 0.1f;
        var child = Make("sparks", parent.Transform);
        child.Lifetime = 10;
        child.Looping = true;
        child.EmissionRate = 10;

        // Playing the parent starts the child as well. After its 0.1 s the parent has neither
        // emission nor particles of its own, so only the looping child keeps it alive.
        parent.Play();
        Host.Step(3);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(child.ParticleCount > 0);

        // Stop also reaches the child: no new particles appear, and the existing ones live on
        // because their lifetime is 10 s.
        parent.Stop();
        var count = child.ParticleCount;
        Host.Step(3);
        Assert.Equal(count, child.ParticleCount);
        Assert.True(parent.IsAlive());

        parent.Stop(clear: true);
        Assert.False(parent.IsAlive());

        // An inactive child no longer keeps its parent alive, even when asked to emit.
        child.GameObject.SetActive(false);
        child.Emit(1);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void The_same_seed_repeats_a_run()
    {
        // Each run gets its own host after a full reset, so nothing carries over but the seed. The
        // positions are copied into an array before the host is disposed.
        float[] Run()
        {
            StaticState.ResetAll();
            using var host = new EngineHost(new HeadlessBackend(100, 100, 0.1f));
            var system = new GameObject("fx").AddComponent<ParticleSystem>();
            system.Seed = 7;
            system.Speed = new FloatRange(10, 100);
            system.Spread = 360;
            system.Lifetime = 10;
            system.Emit(20);
            host.Step(3);
            return [.. system.GetParticlePositions().Select(p => p.X + p.Y)];
        }

        Assert.Equal(Run(), Run());
        // Twenty distinct sums show that speed and angle really vary; identical particles would
        // pass the comparison above as well.
        Assert.Equal(20, Run().Distinct().Count());
    }

    [Fact]
    public void The_particle_cap_holds()
    {
        var system = Make();
        system.MaxParticles = 30;
        system.Lifetime = 10;
        system.Emit(100);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void A_system_on_a_UI_object_draws_in_its_canvas_with_the_group_alpha_and_not_for_the_cameras()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, 10);
        cameraObject.AddComponent<Camera>().OrthographicSize = 540;
        var canvas = UIBuilder.CreateCanvas("UI");
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var holder = GameObject.CreateUI("Burst", canvas.Transform);
        var system = holder.AddComponent<ParticleSystem>();
        system.Sprite = Dot;
        system.Speed = 0;
        system.Lifetime = 10;
        system.Emit(3);
        var world = Make("world");
        world.Lifetime = 10;
        world.Emit(2);

        var queue = new RenderQueue();
        // Differing counts, 2 in the world and 3 on the canvas, reveal a system that is drawn in
        // the wrong pass or in both.
        queue.Build(Host);
        var cameraPass = queue.Passes.Single(p => p.Camera is not null);
        var canvasPass = queue.Passes.Single(p => p.Canvas == canvas);
        Assert.Equal(2, cameraPass.Quads.Count);
        Assert.Equal(3, canvasPass.Quads.Count);
        Assert.All(canvasPass.Quads, q => Assert.Equal(0.5f, q.Color.A, 3));

        // Under a hidden group nothing is drawn.
        canvas.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        queue.Build(Host);
        // The canvas keeps its pass, only without quads. Single also requires that a rebuild
        // replaces the earlier passes rather than adding to them.
        Assert.Empty(queue.Passes.Single(p => p.Canvas == canvas).Quads);
    }
}
