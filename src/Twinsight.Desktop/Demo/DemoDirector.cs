/*
 * Starts a countdown routine and a one-off delayed call side by side, writes a line with the frame
 * number for each event, and keeps the results in properties that can be read after the run.
 */
using System.Collections;

namespace Twinsight.Desktop.Demo;

/// <summary>Counts down once a second in a routine and schedules one delayed call, reporting both.</summary>
public sealed class DemoDirector : Behaviour
{
    public TextWriter Output { get; set; } = TextWriter.Null;

    public int Countdown { get; private set; } = 3;

    public bool DelayedCallRan { get; private set; }

    protected override void OnStart()
    {
        StartRoutine(CountDown());
        Invoke(OnDelayedCall, 1.5f);
    }

    private IEnumerator CountDown()
    {
        while (Countdown > 0)
        {
            // Waiting comes before counting, so 2 is reported after about one second and 0 after
            // about three.
            yield return Wait.Seconds(1f);
            Countdown--;
            Output.WriteLine($"  frame {Time.FrameCount}: countdown {Countdown}");
        }
    }

    private void OnDelayedCall()
    {
        DelayedCallRan = true;
        Output.WriteLine($"  frame {Time.FrameCount}: delayed call after 1.5 s");
    }
}
