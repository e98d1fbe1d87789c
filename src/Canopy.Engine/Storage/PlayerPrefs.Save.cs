namespace Canopy.Engine.Storage;

public sealed partial class PlayerPrefs
{
    private readonly object _writeLock = new();
    private Task _writing = Task.CompletedTask;
    private int _queuedWrite;
    private int _finishedWrite;
    private bool _finishedOk = true;
    private string _finishedError = "";
    private readonly List<string> _unreportedErrors = new();

    /// <summary>The store has a file it may write: false in memory only, or when its file could not be read or kept aside.</summary>
    public bool IsWritable => _writable && FilePath != null;

    /// <summary>Something was set or deleted since the last write was handed to the disk.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Why the last write failed, or null when it succeeded (or nothing was written yet).</summary>
    public string? SaveError { get; private set; }

    /// <summary>
    /// Writes the store to disk now, if anything changed, after any write still running in the
    /// background; a failed write is logged and retried at the next save. For the last save before
    /// the process may end.
    /// </summary>
    public void Save()
    {
        WaitForBackgroundSave();
        if (!_dirty || !_writable || FilePath == null) return;
        _dirty = false;
        Finished(++_queuedWrite, Write(FilePath, Serialize(), BeforeReplace, out var error), error);
        Collect();
    }

    /// <summary>
    /// Takes the store as it is now and writes it on a worker thread, so the frame does not wait
    /// for the disk. Writes run one after another in the order they were asked for, each the whole
    /// store, so the last one leaves the newest values.
    /// </summary>
    public void SaveInBackground()
    {
        Collect();
        if (!_dirty || !_writable || FilePath == null) return;
        _dirty = false;
        var path = FilePath;
        var text = Serialize();
        var beforeReplace = BeforeReplace;
        var number = ++_queuedWrite;
        _writing = _writing.ContinueWith(_ =>
        {
            Finished(number, Write(path, text, beforeReplace, out var error), error);
            World.Post(Collect);
        }, TaskScheduler.Default);
    }

    /// <summary>Blocks until every write handed to the background has reached the disk or failed.</summary>
    public void WaitForBackgroundSave()
    {
        _writing.Wait();
        Collect();
    }

    private static bool Write(string path, string text, Action<string>? beforeReplace, out string error)
    {
        try
        {
            return AtomicFile.TryWrite(path, text, out error, beforeReplace);
        }
        catch (Exception e)
        {
            // A worker thread has no one to throw to; the failure is reported like any other.
            error = e.Message;
            return false;
        }
    }

    private void Finished(int number, bool ok, string error)
    {
        lock (_writeLock)
        {
            _finishedWrite = number;
            _finishedOk = ok;
            _finishedError = error;
            if (!ok) _unreportedErrors.Add(error);
        }
    }

    /// <summary>On the main thread: logs the failed writes and marks the store for another try when the newest write failed.</summary>
    private void Collect()
    {
        lock (_writeLock)
        {
            foreach (var error in _unreportedErrors)
            {
                World.Log.Error($"{FilePath}: preferences not saved: {error}");
                SaveFailed?.Invoke(error);
            }
            _unreportedErrors.Clear();
            if (_finishedWrite != _queuedWrite || _finishedWrite == 0) return;
            SaveError = _finishedOk ? null : _finishedError;
            if (!_finishedOk) _dirty = true;
        }
    }
}
