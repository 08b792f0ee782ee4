using System.Numerics;
using Kelpwake.Engine;

namespace Kelpwake.Desktop.Automation;

/// <summary>
/// Plays an input script against the clock: presses last 0.1 s and at least one frame, so that
/// the game sees both edges whatever the frame rate.
/// </summary>
internal sealed class ScriptPlayer(InputScript script)
{
    public const double PressSeconds = 0.1;

    private int _next;
    private readonly List<(InputControl control, double releaseAt, long pressedFrame)> _pending = [];
    private readonly HashSet<InputControl> _held = [];
    private readonly Dictionary<InputControl, long> _downFrame = [];

    /// <summary>Controls the script holds down now.</summary>
    public IReadOnlySet<InputControl> Held => _held;
    /// <summary>The pointer as the script last placed it, in reference units.</summary>
    public Vector2? Pointer { get; private set; }
    /// <summary>Counts the script's clicks, so that each one takes the pointer back.</summary>
    public int PointerVersion { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>The name of the pad the script pretends is plugged in; null for none.</summary>
    public string? PadName { get; private set; }
    /// <summary>Counts the script's pad commands, so that each one makes the pad the device used last.</summary>
    public int PadVersion { get; private set; }
    /// <summary>Characters the script types this frame.</summary>
    public string Typed { get; private set; } = "";
    public bool Finished => _next >= script.Commands.Count && _pending.Count == 0;

    /// <summary>Applies everything due by <paramref name="elapsed"/>; returns mouse motion and screenshots due this frame.</summary>
    public void Advance(double elapsed, long frame, List<string> shots, ref Vector2 look)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (control, at, pressed) = _pending[i];
            if (elapsed >= at && frame > pressed)
            {
                _held.Remove(control);
                _pending.RemoveAt(i);
            }
        }
        Typed = "";
        while (_next < script.Commands.Count && script.Commands[_next].Time <= elapsed)
        {
            var c = script.Commands[_next++];
            switch (c.Verb)
            {
                case ScriptVerb.Key:
                    _held.Add(c.Control);
                    _pending.Add((c.Control, c.Time + PressSeconds, frame));
                    break;
                case ScriptVerb.KeyDown:
                    _held.Add(c.Control);
                    _downFrame[c.Control] = frame;
                    break;
                case ScriptVerb.KeyUp:
                    // A keydown and keyup that fall in one (slow) frame still hold the key for it.
                    if (_downFrame.TryGetValue(c.Control, out var down) && down == frame && _held.Contains(c.Control))
                        _pending.Add((c.Control, c.Time, frame));
                    else _held.Remove(c.Control);
                    break;
                case ScriptVerb.Click:
                {
                    Pointer = c.Vector;
                    PointerVersion++;
                    var left = InputControl.Of(MouseButton.Left);
                    _held.Add(left);
                    _pending.Add((left, c.Time + PressSeconds, frame));
                    break;
                }
                case ScriptVerb.Look:
                    look += c.Vector;
                    break;
                case ScriptVerb.Shot:
                    shots.Add(c.Path);
                    break;
                case ScriptVerb.Quit:
                    QuitRequested = true;
                    break;
                case ScriptVerb.Pad:
                    PadName = c.Path;
                    PadVersion++;
                    break;
                case ScriptVerb.Crash:
                    throw new InvalidOperationException($"the input script asked for a crash (line {c.Line})");
                case ScriptVerb.Type:
                    Typed += c.Path;
                    break;
            }
        }
    }
}
