using System.Text.Json;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Storage;

/// <summary>
/// Preferences in one JSON file. Every change is written at once (the app has no shutdown step to save
/// on), to a temporary file in the same folder that is flushed to disk and then moved over the old one,
/// so a crash mid-write leaves the earlier file whole. A file that cannot be read is kept aside as
/// ".corrupt" and the store starts empty. Another process may share the file: every write holds the
/// folder's write lock, reads the file again and lays only this store's own changes over it, so what the
/// other one wrote in between stays.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    private readonly PreferenceValues _values = new();
    // This store's changes not yet written: a value, or null for a deleted key.
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private readonly object _writeGate = new();
    private readonly ILogger _logger;
    private readonly Func<string, Stream> _openTemp;
    private bool _failureLogged;

    public JsonFilePreferences(string filePath, bool saveOnEveryChange = true, ILogger? logger = null)
        : this(filePath, saveOnEveryChange, logger, null) { }

    /// <summary>Tests pass their own opener of the temporary file to fail a write part-way.</summary>
    internal JsonFilePreferences(string filePath, bool saveOnEveryChange, ILogger? logger, Func<string, Stream>? openTemp)
    {
        FilePath = Path.GetFullPath(filePath);
        SaveOnEveryChange = saveOnEveryChange;
        _logger = logger ?? AppLog.For<JsonFilePreferences>();
        _openTemp = openTemp ?? (path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None));
        Load();
    }

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    public string CorruptPath => FilePath + ".corrupt";
    public bool SaveOnEveryChange { get; }

    public bool HasKey(string key) => _values.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Changed(key, value, _values.Set(key, value));
    public void SetString(string key, string value) => Changed(key, value, _values.Set(key, value));
    public void DeleteKey(string key) => Changed(key, null, _values.Delete(key));

    public bool Save()
    {
        lock (_writeGate)
        {
            if (_pending.Count == 0) return true;
            try
            {
                using (FolderWriteLock.Acquire(Folder))
                {
                    var merged = ReadFile() ?? Copy(_values);
                    foreach (var (key, value) in _pending)
                    {
                        if (value is null) merged.Delete(key);
                        else merged.Set(key, value);
                    }
                    var json = merged.ToJson();
                    WriteAtomically(json);
                    _values.LoadJson(json);
                }
                _pending.Clear();
                _failureLogged = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Once per run of failures: a full or read-only folder would repeat it at every change.
                if (!_failureLogged) _logger.LogError("Could not save the preferences to {Path}; the earlier file is kept: {Reason}", FilePath, e.Message);
                _failureLogged = true;
                TryDelete(TempPath);
                return false;
            }
        }
    }

    private string Folder => Path.GetDirectoryName(FilePath)!;

    private void Changed(string key, object? value, bool changed)
    {
        if (!changed) return;
        lock (_writeGate) _pending[key] = value;
        if (SaveOnEveryChange) Save();
    }

    private static PreferenceValues Copy(PreferenceValues values)
    {
        var copy = new PreferenceValues();
        copy.LoadJson(values.ToJson());
        return copy;
    }

    /// <summary>The file's values as they are now on disk; null when there is none or it cannot be read.</summary>
    private PreferenceValues? ReadFile()
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            var values = new PreferenceValues();
            values.LoadJson(File.ReadAllBytes(FilePath));
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void WriteAtomically(byte[] json)
    {
        Directory.CreateDirectory(Folder);
        using (var stream = _openTemp(TempPath))
        {
            stream.Write(json);
            if (stream is FileStream file) file.Flush(flushToDisk: true);
            else stream.Flush();
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private void Load()
    {
        // A temporary file left by a crash was never moved into place: the main file is the truth. Under
        // the lock: another process's temporary file may be on its way into place.
        if (File.Exists(TempPath))
        {
            try
            {
                using (FolderWriteLock.Acquire(Folder)) TryDelete(TempPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            _values.LoadJson(File.ReadAllBytes(FilePath));
        }
        catch (JsonException e)
        {
            _logger.LogError(e, "The preferences file {Path} is damaged; it is kept as {Corrupt} and the preferences start empty.", FilePath, CorruptPath);
            try { File.Move(FilePath, CorruptPath, overwrite: true); }
            catch (IOException moveFailure) { _logger.LogError(moveFailure, "Could not set the damaged preferences file aside."); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(e, "Could not read the preferences file {Path}; the preferences start empty.", FilePath);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
