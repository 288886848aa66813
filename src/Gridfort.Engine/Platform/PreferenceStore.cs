/*
 * Holds typed values in one dictionary and carries them to and from a JSON file. Getters, setters
 * and deletes take the lock and call EnsureLoaded, which reads the file on first use and passes an
 * unusable one to KeepAside. Changes touch only the dictionary and the dirty flag; Save turns the
 * entries into a FileForm and replaces the file with it. EnsureLoaded, ToFileForm and KeepAside
 * take no lock themselves, so they must be called with it held.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gridfort.Engine.Platform;

/// <summary>
/// A key-value store of strings, integers and floats kept in one JSON file. Loaded on first use; changes stay in
/// memory until <see cref="Save"/>, which writes a temporary file and renames it over the old one, so a crash leaves
/// either the old or the new file. A file that cannot be read or parsed is logged in one line, moved aside as
/// "&lt;name&gt;.corrupt-&lt;UTC timestamp&gt;" and the store starts empty. Thread-safe.
/// </summary>
public sealed class PreferenceStore
{
    enum Kind : byte { String, Int, Float }

    /// <summary>
    /// Kind says which one of the three value fields counts; the others hold null or 0. Getters
    /// must check it before reading a field.
    /// </summary>
    readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly string? Text;
        public readonly int Int;
        public readonly float Float;

        public Entry(string text) { Kind = Kind.String; Text = text; Int = 0; Float = 0; }
        public Entry(int value) { Kind = Kind.Int; Text = null; Int = value; Float = 0; }
        public Entry(float value) { Kind = Kind.Float; Text = null; Int = 0; Float = value; }
    }

    /// <summary>
    /// One group per kind keeps the type across a save: the float 1 is written as plain 1, which by
    /// itself could not be told from an integer.
    /// </summary>
    sealed class FileForm
    {
        [JsonPropertyName("strings")] public Dictionary<string, string>? Strings { get; set; }
        [JsonPropertyName("ints")] public Dictionary<string, int>? Ints { get; set; }
        [JsonPropertyName("floats")] public Dictionary<string, float>? Floats { get; set; }
    }

    /// <summary>
    /// Named literals let NaN and the infinities be stored as strings; without them the serializer
    /// throws an ArgumentException, which Save does not catch.
    /// </summary>
    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    readonly object _lock = new();
    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    bool _loaded;
    bool _dirty;
    bool _writeBlocked; // an unreadable file could not be moved aside: never overwrite it

    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    public string FilePath { get; }

    /// <summary>True when there are changes not yet written.</summary>
    public bool HasUnsavedChanges { get { lock (_lock) return _dirty; } }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
        {
            EnsureLoaded();
            // A key stored as another kind counts as missing, with no conversion: after
            // SetInt("a", 5), GetString("a") returns the default.
            return _entries.TryGetValue(CheckKey(key), out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
        {
            EnsureLoaded();
            return _entries.TryGetValue(CheckKey(key), out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
        {
            EnsureLoaded();
            return _entries.TryGetValue(CheckKey(key), out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        // Refusing null here is what lets GetString and ToFileForm treat Text as non-null for
        // string entries.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(value));
    }

    public void SetInt(string key, int value) => Set(key, new Entry(value));
    public void SetFloat(string key, float value) => Set(key, new Entry(value));

    void Set(string key, Entry entry)
    {
        lock (_lock)
        {
            EnsureLoaded();
            // Replaces an entry of any kind, so a key has a single type at a time.
            _entries[CheckKey(key)] = entry;
            _dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
        {
            EnsureLoaded();
            return _entries.ContainsKey(CheckKey(key));
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            EnsureLoaded();
            // Deleting an absent key leaves the store unchanged and so causes no write.
            if (_entries.Remove(CheckKey(key))) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            EnsureLoaded();
            if (_entries.Count == 0) return;
            _entries.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes pending changes; false (with one log line) when the file could not be written.</summary>
    public bool Save()
    {
        lock (_lock)
        {
            // With nothing pending the disk is not touched, and this counts as success even when
            // writing is blocked.
            if (!_dirty) return true;
            if (_writeBlocked)
            {
                Log.Error($"Preferences were not saved: '{FilePath}' could not be read or moved aside, so it is left untouched");
                return false;
            }
            string? temp = null;
            try
            {
                var dir = Path.GetDirectoryName(FilePath)!;
                Directory.CreateDirectory(dir);
                // Placed in the target's own directory so the move is a plain rename; the process
                // id and GUID keep concurrent savers from sharing a temporary file.
                temp = Path.Combine(dir, $"{Path.GetFileName(FilePath)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    JsonSerializer.Serialize(stream, ToFileForm(), JsonOptions);
                    // Forces the data to disk before the rename, or a power loss could leave the
                    // final name on incomplete content.
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                // Null tells the finally block there is nothing to delete. The dirty flag falls
                // only after the move, so a failed save stays pending and can be retried.
                temp = null;
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"Error occured when saving preferences to file: {FilePath}: {e.Message}");
                return false;
            }
            finally
            {
                if (temp is not null) TryDelete(temp);
            }
        }
    }

    /// <summary>Forgets what is in memory (unsaved changes too) and reads the file again on next use.</summary>
    public void Reload()
    {
        lock (_lock)
        {
            _entries.Clear();
            _loaded = false;
            _dirty = false;
            // Lifts the block as well, since the next use tries the file afresh.
            _writeBlocked = false;
        }
    }

    FileForm ToFileForm()
    {
        var form = new FileForm();
        // Sorting makes the file's order independent of the order in which keys were set.
        foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (e.Kind)
            {
                case Kind.String: (form.Strings ??= new()).Add(key, e.Text!); break;
                case Kind.Int: (form.Ints ??= new()).Add(key, e.Int); break;
                default: (form.Floats ??= new()).Add(key, e.Float); break;
            }
        }
        return form;
    }

    static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }

    void EnsureLoaded()
    {
        if (_loaded) return;
        // Set before reading, so a missing or bad file is dealt with once and not again on each
        // access; Reload resets it.
        _loaded = true;
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"it could not be read: {e.Message}");
            return;
        }
        FileForm? form;
        try
        {
            form = JsonSerializer.Deserialize<FileForm>(bytes, JsonOptions);
        }
        catch (JsonException e)
        {
            KeepAside($"it is not valid: {e.Message}");
            return;
        }
        if (form is null)
        {
            KeepAside("it holds no preferences object");
            return;
        }
        // Blank keys are skipped because CheckKey would refuse them in every accessor. A key
        // present in several groups ends up with the last one read: "a" in both strings and ints
        // becomes the integer.
        if (form.Strings is not null)
            foreach (var (k, v) in form.Strings)
                if (!string.IsNullOrEmpty(k) && v is not null) _entries[k] = new Entry(v);
        if (form.Ints is not null)
            foreach (var (k, v) in form.Ints)
                if (!string.IsNullOrEmpty(k)) _entries[k] = new Entry(v);
        if (form.Floats is not null)
            foreach (var (k, v) in form.Floats)
                if (!string.IsNullOrEmpty(k)) _entries[k] = new Entry(v);
    }

    void KeepAside(string problem)
    {
        // Exception messages may span lines, and the report must stay on one.
        problem = problem.ReplaceLineEndings(" ");
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        // A second bad file within the same second gets "-1", then "-2", so an earlier copy is not
        // overwritten.
        for (int i = 1; File.Exists(aside); i++) aside = $"{FilePath}.corrupt-{stamp}-{i}";
        try
        {
            File.Move(FilePath, aside);
            Log.Error($"Preferences file '{FilePath}' ignored because {problem}; kept it as '{Path.GetFileName(aside)}' and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store still works in memory, but Save returns false for pending changes until
            // Reload clears this.
            _writeBlocked = true;
            Log.Error($"Preferences file '{FilePath}' ignored because {problem}; it could not be moved aside ({e.Message}), so it will not be overwritten");
        }
    }

    static void TryDelete(string path)
    {
        // Runs from Save's finally block, where an escaping exception would replace its false
        // result; a leftover temporary file is tolerated instead.
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
