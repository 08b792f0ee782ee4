using System.Diagnostics;
using System.Numerics;
using Kelpwake.Desktop.Automation;
using Kelpwake.Desktop.Interface;
using Kelpwake.Desktop.Platform;
using Kelpwake.Desktop.Rendering;
using Kelpwake.Content.Dev;
using Kelpwake.Desktop.Sound;
using Kelpwake.Engine;
using Kelpwake.Engine.Ads;
using Kelpwake.Engine.Audio;
using Kelpwake.Engine.Hosting;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;
using Raylib_cs;

namespace Kelpwake.Desktop;

/// <summary>The game in a window: one engine host, drawn and fed every frame.</summary>
internal sealed class DesktopApp : IDisposable
{
    public const int DefaultFrameRate = 60;

    private readonly LaunchOptions _options;
    private readonly ScriptPlayer? _script;
    private readonly TapeSession? _tape;
    private readonly EngineHost _host;
    private readonly UserSettings _settings;
    private readonly int _startWidth, _startHeight;
    private readonly string _loadedBindings;
    private SceneRenderer? _scene;
    private UIRenderer? _ui;
    private IconCache? _icons;
    private AudioOutput? _audio;
    private readonly InputBridge _input = new();
    private readonly List<double> _frameMs = [];
    private readonly QuitSignals _signals;
    private readonly Task<List<(string name, float seconds, short[] pcm)>> _clips;
    private readonly Task<FontAtlas> _font;
    private readonly Task<byte[][]> _icon;
    private readonly WindowSettings _window;

    public DesktopApp(LaunchOptions options, InputScript? script, DataFolderLock? folderLock = null)
    {
        // The sounds, the font's glyphs and the icon take a while to make; they are made while the window opens.
        _clips = Task.Run(AudioOutput.Synthesise);
        _font = Task.Run(UIRenderer.PrepareFont);
        _icon = Task.Run(Branding.WindowIcon.Paint);
        _options = options;
        _script = script == null ? null : new ScriptPlayer(script);
        _tape = TapeFor(options);
        var hostOptions = new HostOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            SystemLanguage = options.Language ?? LaunchOptions.SystemLanguage(),
            WithoutSaving = options.WithoutSaving,
        };
        // A recorded session keeps its own clock, so that its saves' stamps come again in a replay.
        if (_tape != null) hostOptions.Clock = _tape.Clock;
        _host = new EngineHost(hostOptions, scenes =>
        {
            KelpwakeGame.Start(scenes);
            DesktopScenes.Register(scenes);
        }, folderLock: folderLock);
        _settings = UserSettings.Current;
        // Only once there is something to save; a signal before this ends the process as usual.
        _signals = new QuitSignals(LastSave);
        // With a window, an advert's placeholder stays until the player closes it.
        AdService.Current.settings.playsShowings = true;
        _loadedBindings = BindingsText();
        AudioListener.volume = _settings.masterVolume;
        _startWidth = options.Width ?? _settings.windowWidth;
        _startHeight = options.Height ?? _settings.windowHeight;
        _window = new WindowSettings(_settings);
    }

    /// <summary>The recording or replay the command line asks for, or none.</summary>
    private static TapeSession? TapeFor(LaunchOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDirectory);
        if (options.ReplayPath != null) return TapeSession.Replay(options.ReplayPath, options, dataDir);
        if (options.RecordPath != null)
            return TapeSession.Record(options.RecordPath, options, options.Language ?? LaunchOptions.SystemLanguage(), dataDir);
        return null;
    }

    public int Run()
    {
        if (!_host.Runtime.Scenes.IsRegistered(_options.Scene))
        {
            Console.Error.WriteLine($"error: no scene '{_options.Scene}' (known: {string.Join(", ", _host.Runtime.Scenes.Names)})");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_startWidth, _startHeight, "Kelpwake");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened");
            return 2;
        }
        try { Branding.WindowIcon.Set(_icon.Result); }
        catch (Exception e) { Log.Warning($"window: no icon ({e.Message})"); }
        if (_options.Fullscreen || (_settings.fullscreen && _options.Width == null)) Raylib.ToggleFullscreen();
        else if (_options.Width == null) _window.Restore();
        // Esc is the game's pause key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        _scene = new SceneRenderer();
        _icons = new IconCache(_scene);
        _ui = new UIRenderer(_icons, _font.Result);
        _audio = new AudioOutput(_clips);
        Log.Info($"window {_startWidth}x{_startHeight}, language {Application.systemLanguage}, font {_ui.FontDescription}");

        _host.LoadScene(_options.Scene);
        return Loop();
    }

    /// <summary>The exit code: the signal's when one ended the game, else 0.</summary>
    private int ExitCode() => _signals.QuitRequested ? _signals.ExitCode : 0;

    private int Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        long frame = 0;
        var shots = new List<string>();
        var pictures = new List<string>();
        bool quitting = false;
        bool minimized = false;
        while (true)
        {
            long frameStart = Stopwatch.GetTimestamp();
            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 1f / DefaultFrameRate : (float)(now - last);
            last = now;
            frame++;

            int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
            float scale = UIRenderer.ScaleFor(w, h);
            UISystem.ScreenSize = new Vector2(w, h) / scale;

            shots.Clear();
            pictures.Clear();
            var look = Vector2.Zero;
            _script?.Advance(now, frame, shots, ref look);
            // A replay's input is the tape's alone.
            if (_tape is not { Replaying: true }) _input.Poll(scale, _script, look);
            if (_tape != null) dt = _tape.Frame(dt);
#if DEBUG
            DebugWorldKeys.Apply();
#endif

            // A minimised window is the desktop's "app in the background": the game saves then.
            bool nowMinimized = Raylib.IsWindowMinimized();
            if (nowMinimized != minimized)
            {
                minimized = nowMinimized;
                _host.ApplicationPause(minimized);
            }

            // An advert on screen holds the game's frames under it, time scale untouched.
            var ads = AdService.Current;
            bool held = ads.Hold(dt);
            if (_options.BenchWorld && frame > 1) StandardWorld.KeepUp();
            if (!held) _host.Runtime.Frame(dt);
            if (Application.TakeScreenshotRequest() && PictureFile.NewPath(_host.DataDirectory, Application.clock()) is { } picture)
                pictures.Add(picture);
            if (_options.BenchWorld && frame == 1) StandardWorld.Populate();

            quitting |= Raylib.WindowShouldClose() || Application.quitRequested || _script?.QuitRequested == true || _tape?.Finished == true ||
                        (_options.Frames is { } n && frame >= n);
            if (_signals.QuitRequested && !quitting)
            {
                quitting = true;
                Log.Info($"app: {_signals.Name} received; quitting as on a clean quit");
            }

            _input.ApplyCursor();
            try { _audio!.Sync(_scene!.View); }
            catch (Exception e) { FrameFaults.Report("sound", e); }
            try { _icons!.RenderPending(); }
            catch (Exception e) { FrameFaults.Report("icons", e); }

            Raylib.BeginDrawing();
            try
            {
                _scene!.Begin(w, h);
                _scene.Draw(_ui!);
                // The view a save asked a picture of: the world of this frame, without the screens.
                ViewPictures.TakeIfAsked(w, h);
            }
            catch (Exception e)
            {
                FrameFaults.Report("scene", e);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
            try { _ui!.DrawScreen(w, h); }
            catch (Exception e) { FrameFaults.Report("UI", e); }
            // Only while the game has the mouse: any panel or pop-up frees it and hides the cross.
            if (Input.cursorLocked) UIRenderer.DrawCrosshair(w, h);
            try
            {
                if (held) AdPlaceholder.Draw(ads, _ui!.Font, w, h, Input.mousePosition, Input.GetMouseButtonDown(0),
                    Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape));
            }
            catch (Exception e) { FrameFaults.Report("advert", e); }
            long shotStart = Stopwatch.GetTimestamp();
            foreach (var path in shots) Screenshot(path);
            foreach (var path in pictures) Screenshot(path, inDataFolder: true);
            if (quitting && _options.Screenshot != null) Screenshot(_options.Screenshot);
            // Writing a PNG is not part of drawing a frame.
            double shotMs = shots.Count > 0 || quitting ? Stopwatch.GetElapsedTime(shotStart).TotalMilliseconds : 0;
            Raylib.EndDrawing();
            Input.EndFrame();
            if (frame == 1) LogStartup();

            double workMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds - shotMs;
            _frameMs.Add(workMs);
            if (quitting) break;
            Pace(frameStart);
        }
        // Quitting sends the game to the background one last time, so that it saves.
        if (!minimized) _host.ApplicationPause(true);
        Log.Info("app: the game went to the background to quit");
        PictureOfLastSave();
        int? tapeExit = _tape?.End(_host.Preferences);
        SaveSettings();
        if (_options.Frames != null) Console.Error.WriteLine(Summary(_frameMs, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        // What the GPU still holds at the end, so that a leak shows in the log.
        Log.Info($"gpu: {_scene!.Meshes.Live} meshes, {_icons!.Count} icons live");
        return tapeExit ?? ExitCode();
    }

    /// <summary>The save at quitting asks for a picture of the view too: the world drawn once more for it.</summary>
    private void PictureOfLastSave()
    {
        if (!ViewCapture.Pending) return;
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        try
        {
            _scene!.Begin(w, h);
            _scene.Draw(_ui!);
            ViewPictures.TakeIfAsked(w, h);
        }
        catch (Exception e) { FrameFaults.Report("scene", e); }
        Raylib.EndDrawing();
    }

    /// <summary>How long the first screen took from the process start (the benchmark reads this line).</summary>
    private static void LogStartup()
    {
        try
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info(FormattableString.Invariant($"first frame on screen {since.TotalMilliseconds:0} ms after start"));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // No process start time on this platform: nothing to report.
        }
    }

    private static void Pace(long frameStart)
    {
        int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        double left = 1.0 / fps - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>"frames: N, mean X ms, median M ms, p95 Y ms, max Z ms at WxH", the work of each frame without the wait.</summary>
    public static string Summary(IReadOnlyList<double> ms, int w, int h)
    {
        if (ms.Count == 0) return "frames: 0";
        // The first frames compile shaders and build meshes; they are not the steady state.
        var steady = ms.Count > 10 ? ms.Skip(5).ToArray() : ms.ToArray();
        var sorted = steady.OrderBy(x => x).ToArray();
        double p95 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        return FormattableString.Invariant(
            $"frames: {ms.Count}, mean {steady.Average():0.0} ms, median {sorted[sorted.Length / 2]:0.0} ms, p95 {p95:0.0} ms, max {sorted[^1]:0.0} ms at {w}x{h}");
    }

    /// <param name="inDataFolder">The player's own picture, written as the data folder's files are; else a path the command line chose.</param>
    private static unsafe void Screenshot(string path, bool inDataFolder = false)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            // LoadImageFromScreen reads the window's size, which stays the windowed one in
            // fullscreen; the framebuffer is what is on screen.
            int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
            var img = new Raylib_cs.Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            bool ok = inDataFolder ? PictureFile.Write(img, full) : Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (ok) Log.Info($"screenshot {full}");
            else Log.Error($"cannot write screenshot {full}");
        }
        catch (Exception e)
        {
            Log.Error($"cannot write screenshot {path}: {e.Message}");
        }
    }

    private void SaveSettings()
    {
        // A window the player resized is remembered; sizes from the command line are not.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool resized = !Raylib.IsWindowFullscreen() && (w != _startWidth || h != _startHeight);
        if (resized) { _settings.windowWidth = w; _settings.windowHeight = h; }
        // A volume or key changed in the game is kept too, not only a resized window.
        bool moved = _options.Width == null && _window.Remember();
        bool changed = resized || moved || _settings.masterVolume != AudioListener.volume || BindingsText() != _loadedBindings;
        _settings.masterVolume = AudioListener.volume;
        var path = UserSettings.PathIn(_host.ConfigDirectory);
        if (changed || !File.Exists(path))
            _settings.Save(_host.ConfigDirectory);
    }

    /// <summary>A frame that never ended: save the slot as of its last snapshot, the store and settings from the signal's thread.</summary>
    private void LastSave()
    {
        if (SlotSnapshot.Save(_host.Preferences)) Log.Info("app: the slot in play was saved as it stood a moment before the frame hung");
        _host.Preferences.Flush();
        _settings.masterVolume = AudioListener.volume;
        _settings.Save(_host.ConfigDirectory);
    }

    private static string BindingsText() =>
        string.Join(";", KeyBindings.Current.ToRecords().Select(r => $"{r.action}={r.primary},{r.secondary},{r.gamepad}"));

    public void Dispose()
    {
        try
        {
            _host.Preferences.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"saving preferences failed: {e.Message}");
        }
        _audio?.Dispose();
        _icons?.Dispose();
        _ui?.Dispose();
        _scene?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        _host.Dispose();
        _signals.Finished();
        _signals.Dispose();
    }
}
