using System.Numerics;
using Twinsight.Engine.Raylib;

namespace Twinsight.Desktop.Scripting;

/// <summary>
/// Plays an input script into the window, frame by frame, as mouse and keyboard events. A tap
/// presses in one frame and releases in the next; a drag presses, moves every frame for its length
/// and releases at its end point; a key goes down and comes up a frame later. Screenshots are taken
/// of the frame in which their line is reached, after that frame's input has been handled.
/// While the script still has taps, drags or wheel turns to play the real mouse is ignored, so it
/// cannot disturb them; a script of waits and screenshots leaves the mouse to the player.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptCommand> commands, Action quit, TextWriter output) : IInputFeed
{
    private int _Index;
    private bool _Started;
    private float _Elapsed;
    private readonly int _LastGesture = LastGesture(commands);
    private ScriptCommand? _Release;

    public bool OverridesPointer => _Index <= _LastGesture;

    /// <summary>True once every command has run.</summary>
    public bool Finished => _Index >= commands.Count && _Release is null;

    public int ScreenshotsWritten { get; private set; }

    public int ScreenshotsFailed { get; private set; }

    public void Feed(RaylibBackend backend, float realDelta, List<InputEvent> events) =>
        Step(realDelta, p => backend.WindowToScreen(p), events, (path, done) => ScreenCapture.CaptureToFile(path, done), backend.SetWindowSize);

    /// <summary>Advances the script by one frame: <paramref name="toScreen"/> converts window pixels, <paramref name="capture"/> takes a screenshot.</summary>
    public void Step(float realDelta, Func<Vector2, Vector2> toScreen, List<InputEvent> events, Action<string, Action<bool>> capture, Action<int, int>? resize = null)
    {
        if (_Release is { } held)
        {
            _Release = null;
            if (held.Kind == ScriptCommandKind.Key)
            {
                events.Add(InputEvent.Release(held.Key));
            }
            else
            {
                events.Add(InputEvent.Up(toScreen(held.To)));
            }

            _Index++;
        }

        while (_Index < commands.Count)
        {
            var command = commands[_Index];
            switch (command.Kind)
            {
                case ScriptCommandKind.Wait:
                    if (!_Started)
                    {
                        _Started = true;
                        _Elapsed = 0;
                        if (command.Seconds > 0)
                        {
                            return;
                        }
                    }
                    else
                    {
                        _Elapsed += realDelta;
                        if (_Elapsed < command.Seconds)
                        {
                            return;
                        }
                    }

                    Next();
                    continue;
                case ScriptCommandKind.Tap:
                    events.Add(InputEvent.Move(toScreen(command.From)));
                    events.Add(InputEvent.Down(toScreen(command.From)));
                    _Release = command;
                    return;
                case ScriptCommandKind.Drag:
                    if (!_Started)
                    {
                        _Started = true;
                        _Elapsed = 0;
                        events.Add(InputEvent.Move(toScreen(command.From)));
                        events.Add(InputEvent.Down(toScreen(command.From)));
                        return;
                    }

                    _Elapsed += realDelta;
                    var t = command.Seconds <= 0 ? 1f : Math.Min(1f, _Elapsed / command.Seconds);
                    events.Add(InputEvent.Move(toScreen(Vector2.Lerp(command.From, command.To, t))));
                    if (t < 1f)
                    {
                        return;
                    }

                    events.Add(InputEvent.Up(toScreen(command.To)));
                    Next();
                    return;
                case ScriptCommandKind.Wheel:
                    events.Add(InputEvent.Move(toScreen(command.From)));
                    events.Add(InputEvent.Scroll(toScreen(command.From), command.Notches));
                    Next();
                    continue;
                case ScriptCommandKind.Key:
                    events.Add(InputEvent.Press(command.Key));
                    _Release = command;
                    return;
                case ScriptCommandKind.Screenshot:
                    var path = command.Path;
                    capture(path, ok =>
                    {
                        if (ok)
                        {
                            ScreenshotsWritten++;
                            output.WriteLine($"Screenshot written: {path}");
                        }
                        else
                        {
                            ScreenshotsFailed++;
                            output.WriteLine($"Screenshot failed: {path}");
                        }
                    });

                    // Later lines start next frame, so the picture shows the state this line was reached in.
                    Next();
                    return;
                case ScriptCommandKind.Resize:
                    resize?.Invoke((int)command.To.X, (int)command.To.Y);
                    output.WriteLine($"Window resized to {(int)command.To.X} x {(int)command.To.Y}");

                    // The next lines wait a frame, so they meet the window at its new size.
                    Next();
                    return;
                case ScriptCommandKind.Quit:
                    Next();
                    quit();
                    return;
            }
        }
    }

    private static int LastGesture(IReadOnlyList<ScriptCommand> commands)
    {
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            if (commands[i].Kind is ScriptCommandKind.Tap or ScriptCommandKind.Drag or ScriptCommandKind.Wheel)
            {
                return i;
            }
        }

        return -1;
    }

    private void Next()
    {
        _Index++;
        _Started = false;
    }
}
