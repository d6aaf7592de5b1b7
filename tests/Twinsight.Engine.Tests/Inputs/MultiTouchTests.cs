using System.Numerics;

namespace Twinsight.Engine.Tests.Inputs;

public sealed class MultiTouchTests : EngineTest
{
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void With_multi_touch_off_a_second_finger_is_ignored_until_the_first_lifts(bool multiTouch, int fingersDown)
    {
        var backend = Backend;
        var host = Host;
        Input.MultiTouchEnabled = multiTouch;
        backend.Enqueue(InputEvent.Down(new Vector2(10, 10), 1));
        backend.Enqueue(InputEvent.Down(new Vector2(50, 50), 2));
        backend.Enqueue(InputEvent.Move(new Vector2(60, 60), 2), 1);
        host.Step(2);
        Assert.Equal(fingersDown, host.Input.Pointers.Count(p => p.IsDown));
        Assert.Equal(multiTouch ? new Vector2(60, 60) : Vector2.Zero, host.Input.Pointer(2).Position);

        // The first finger lifts: now another one may take over, and the mouse was never affected.
        backend.Enqueue(InputEvent.Up(new Vector2(10, 10), 1));
        backend.Enqueue(InputEvent.Up(new Vector2(60, 60), 2));
        backend.Enqueue(InputEvent.Down(new Vector2(70, 70), 3), 1);
        backend.Enqueue(InputEvent.Down(new Vector2(5, 5)), 1);
        host.Step(2);
        Assert.True(host.Input.Pointer(3).IsDown);
        Assert.True(host.Input.Pointer(InputEvent.MousePointerId).IsDown);
    }
}
