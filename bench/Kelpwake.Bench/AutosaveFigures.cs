using System.Diagnostics;
using Kelpwake.Content.Dev;
using Kelpwake.Engine;

namespace Kelpwake.Bench;

/// <summary>
/// The frames of an autosave in the standard world with 1,000 stored objects: the frame's whole
/// update with the save of the slot and its flush, and the next one with the copy into the
/// history; each sample is the slower of the two.
/// The budget is the whole frame (16.7 ms); the worst one is printed on stderr with the size the
/// slot's history has come to.
/// </summary>
public static class AutosaveFigures
{
    public static Figure WorstFrame1000Objects() => new AutosaveFrame(1000);

    private sealed class AutosaveFrame : Figure
    {
        private readonly WorldFigures.World _world;
        private readonly Autosave _autosave;
        private double _frameMs, _worstSave, _worstCopy, _worstPlain;
        private int _counted, _gen2Frames, _plainFrames, _plainAllocating;
        private long _saveBytes, _copyBytes, _plainBytes, _worstSaveBytes;

        public override int Warmup => 5;
        public override int Samples => 200;

        public AutosaveFrame(int storedObjects)
        {
            _world = new WorldFigures.World(storedObjects);
            _autosave = _world.Host.Find<Autosave>() ?? throw new InvalidOperationException("the game scene has no autosave");
            // Due again after a few frames of play, so that every sample is an autosave frame.
            _autosave.intervalSeconds = 0.05f;
        }

        public override void Run()
        {
            while (true)
            {
                StandardWorld.KeepUp();
                var count = _autosave.Count;
                int gen2 = GC.CollectionCount(2);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                _world.Host.Step();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (_autosave.Count == count)
                {
                    // A frame of the same world without a save, for the machine's own spikes.
                    if (_counted >= Warmup)
                    {
                        _worstPlain = Math.Max(_worstPlain, ms);
                        _plainFrames++;
                        _plainBytes += bytes;
                        if (bytes > 0) _plainAllocating++;
                    }
                    continue;
                }
                if (GC.CollectionCount(2) != gen2) _gen2Frames++;
                // The history copy follows in the next frame: an autosave is as slow as the slower of its two.
                StandardWorld.KeepUp();
                long copyBytes = GC.GetAllocatedBytesForCurrentThread();
                start = Stopwatch.GetTimestamp();
                _world.Host.Step();
                var copyMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                copyBytes = GC.GetAllocatedBytesForCurrentThread() - copyBytes;
                _frameMs = Math.Max(ms, copyMs);
                if (++_counted > Warmup)
                {
                    _worstSave = Math.Max(_worstSave, ms);
                    _worstCopy = Math.Max(_worstCopy, copyMs);
                    _saveBytes += bytes;
                    _copyBytes += copyBytes;
                    _worstSaveBytes = Math.Max(_worstSaveBytes, bytes + copyBytes);
                }
                return;
            }
        }

        public override double? Measured() => _frameMs;

        public override void Dispose()
        {
            var folder = SaveHistory.SlotFolder(_world.Host.Preferences, 0);
            var files = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
            long bytes = files.Sum(f => new FileInfo(f).Length);
            int saves = Math.Max(1, _counted - Warmup);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"autosave: managed bytes allocated per save {(_saveBytes + _copyBytes) / saves / 1024.0:0.0} KB (the save's frame {_saveBytes / saves / 1024.0:0.0}, the copy's {_copyBytes / saves / 1024.0:0.0}; most {_worstSaveBytes / 1024.0:0.0}); frames without a save {_plainBytes / (double)Math.Max(1, _plainFrames):0} bytes each on average, {_plainAllocating} of {_plainFrames} allocating"));
            Console.Error.WriteLine(FormattableString.Invariant(
                $"autosave: worst frame {Math.Max(_worstSave, _worstCopy):0.00} ms (the save's {_worstSave:0.00}, the history copy's {_worstCopy:0.00}); the slot's history {files.Length} files, {bytes / 1024.0:0} KB ({bytes / 1024.0 / Math.Max(1, files.Length):0} KB an entry); {_gen2Frames} save frames with a full collection; the worst frame without a save {_worstPlain:0.00} ms"));
            _world.Dispose();
        }
    }
}
