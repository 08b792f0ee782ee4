using System.Numerics;
using Kelpwake.Content;
using Kelpwake.Engine;
using Kelpwake.Engine.Controls;
using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.UI;

namespace Kelpwake.Desktop.Automation;

/// <summary>
/// --record FILE: the session's input written frame by frame with what it started from, and the
/// slot records it ended with. --replay FILE: such a session played again in the window, its
/// input and frame times taken from the tape, checked at its end against the records it left.
/// </summary>
internal sealed class TapeSession
{
    /// <summary>Exit code of a replay whose slots ended other than the recording's.</summary>
    public const int ReplayDiffersExitCode = 4;

    private readonly InputTape _tape;
    private readonly string _path;
    private int _next;
    private double _elapsed;

    public bool Replaying { get; }
    public bool Finished => Replaying && _next >= _tape.Frames.Count;

    private TapeSession(InputTape tape, string path, bool replaying) => (_tape, _path, Replaying) = (tape, path, replaying);

    /// <summary>A recording, taking the data folder's files before the game touches them.</summary>
    public static TapeSession Record(string path, LaunchOptions options, string language, string dataDir) => new(new InputTape
    {
        Seed = options.Seed,
        Language = language,
        Scene = options.Scene,
        ClockStart = DateTime.Now,
        Prefs = ReadOrEmpty(Path.Combine(dataDir, "prefs.json")),
        Settings = ReadOrEmpty(Path.Combine(dataDir, "settings.json")),
    }, path, replaying: false);

    /// <summary>A replay: the data folder is made as the recording found it; the seed, language and first scene are the tape's.</summary>
    public static TapeSession Replay(string path, LaunchOptions options, string dataDir)
    {
        InputTape tape;
        using (var reader = new StreamReader(path)) tape = InputTape.Read(reader);
        Replays.PrepareFolder(tape, dataDir);
        options.Seed = tape.Seed;
        options.Language = tape.Language;
        options.Scene = tape.Scene;
        return new TapeSession(tape, path, replaying: true);
    }

    /// <summary>The device clock of the session: its start plus the frame times so far.</summary>
    public DateTime Clock() => _tape.ClockStart.AddSeconds(_elapsed);

    /// <summary>
    /// After the devices were read: a recording notes the frame; a replay puts the tape's frame in
    /// their place and gives its time. Returns the frame time to run.
    /// </summary>
    public float Frame(float dt)
    {
        if (Replaying)
        {
            if (_next >= _tape.Frames.Count) return dt;
            var frame = _tape.Frames[_next++];
            InputTape.Apply(frame);
            dt = frame.Seconds;
        }
        else _tape.Frames.Add(InputTape.Capture(dt, UISystem.ScreenSize));
        _elapsed += dt;
        return dt;
    }

    /// <summary>At the end, after the last save: a recording is written; a replay is checked. Returns the exit code it asks for, or none.</summary>
    public int? End(PreferenceStore prefs)
    {
        var records = Replays.SlotRecords(prefs);
        if (Replaying)
        {
            var difference = Replays.Difference(_tape.Records, records);
            if (difference == null)
            {
                Log.Info($"replay: {_tape.Frames.Count} frames, the slots end as recorded");
                return null;
            }
            Log.Error($"replay: {difference}");
            return ReplayDiffersExitCode;
        }
        foreach (var (key, text) in records) _tape.Records[key] = text;
        using (var writer = new StreamWriter(_path)) _tape.Write(writer);
        Log.Info($"record: {_tape.Frames.Count} frames written to {_path}");
        return null;
    }

    private static string ReadOrEmpty(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }
}
