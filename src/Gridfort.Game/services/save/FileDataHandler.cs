using System.Globalization;
using System.Text;
using Gridfort.Engine;
using Newtonsoft.Json;

namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>
/// Reads and writes the local save file: the profile record as indented JSON in UTF-8 without a byte-order mark.
/// A save never leaves a half-written file behind (it writes a temporary file beside it, flushes it to the disk
/// and swaps it in), and a file that cannot be read is moved aside instead of being overwritten by the next save.
/// </summary>
public sealed class FileDataHandler
{
    /// <summary>Appended to the save file's name for the file a save is written to before it replaces the real one.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Appended to the save file's name (with a time stamp) when a damaged file is kept aside.</summary>
    public const string CorruptSuffix = ".corrupt-";

    static readonly UTF8Encoding s_utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    static readonly JsonSerializer s_writer = JsonSerializer.Create(new JsonSerializerSettings { Formatting = Formatting.Indented });

    readonly string dataDirPath;
    readonly string dataFileName;
    readonly object _lock = new();

    // The text is built in memory first so the file sees one write; both are kept for the next save.
    readonly MemoryStream _buffer = new();
    readonly StreamWriter _text;

    // Set when a damaged file was found and could not be moved aside: then a save must not replace it.
    bool _protectDamagedFile;

    public FileDataHandler(string dataDirPath, string dataFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirPath);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFileName);
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
        // One line ending on every platform, so a file moved between machines reads back byte for byte.
        _text = new StreamWriter(_buffer, s_utf8NoBom, 4096, leaveOpen: true) { NewLine = "\n" };
    }

    /// <summary>The save file's full path.</summary>
    public string FullPath => Path.Combine(dataDirPath, dataFileName);

    /// <summary>Where the last <see cref="Load"/> put a file it could not read; null when it found none.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>
    /// The stored record, or null when there is none (no file) or it could not be read. A file that cannot be read
    /// (an empty, blank or null one included) is logged once and moved aside under a name ending in
    /// <see cref="CorruptSuffix"/> and a time stamp, so that it stays there to be looked at.
    /// </summary>
    public GameData? Load() => Load<GameData>();

    /// <summary>The same for any record type (the achievement progress keeps its own file the same way).</summary>
    public T? Load<T>() where T : class
    {
        lock (_lock)
        {
            KeptAsidePath = null;
            var path = FullPath;
            if (!File.Exists(path)) return null;
            try
            {
                // ReadAllText honours a byte-order mark; without one the text is taken as UTF-8.
                var text = File.ReadAllText(path);
                // No save ever writes an empty file or null: zero bytes (a write lost in a crash), blanks or null
                // mean the record that was there is gone, which is damage like any other.
                var content = text.AsSpan().Trim();
                if (content.IsEmpty) throw new JsonException(text.Length == 0 ? "the file is empty (0 bytes)" : "the file holds only blanks");
                return JsonConvert.DeserializeObject<T>(text) ?? throw new JsonException(typeof(T) == typeof(GameData) ? "the content is not a profile record" : "the content is not a stored record");
            }
            catch (Exception e)
            {
                KeepAside(path, e);
                return null;
            }
        }
    }

    /// <summary>Writes the record in place of the old file; false when it could not (logged, and the old file stays).</summary>
    public bool Save(GameData data) => Save<GameData>(data);

    /// <summary>The same for any record type.</summary>
    public bool Save<T>(T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        lock (_lock)
        {
            var path = FullPath;
            Log.Debug("path " + path);
            if (_protectDamagedFile)
            {
                Log.Error($"Error occured when saving data to file: {path}: the damaged file there could not be moved aside, so it is not overwritten");
                return false;
            }
            var temp = path + TempSuffix;
            try
            {
                Directory.CreateDirectory(dataDirPath);
                _buffer.SetLength(0);
                using (var json = new JsonTextWriter(_text) { CloseOutput = false })
                {
                    s_writer.Serialize(json, data);
                    json.Flush();
                }
                using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
                    file.Flush(flushToDisk: true);
                }
                // rename(2) on Unix, MoveFileEx with replace on Windows: readers see the old file or the new one.
                File.Move(temp, path, overwrite: true);
                return true;
            }
            catch (Exception e)
            {
                Log.Error($"Error occured when saving data to file: {path}\n{e.Message}; the file there is unchanged");
                TryDelete(temp);
                return false;
            }
            finally
            {
                if (_buffer.Capacity > 1 << 20) _buffer.Capacity = 0;
            }
        }
    }

    void KeepAside(string path, Exception e)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            KeptAsidePath = aside;
            _protectDamagedFile = false;
            Log.Error($"Error occured when reading data from file: {path}: {OneLine(e)}; it is kept as {aside} and the profile starts from the defaults");
        }
        catch (Exception moveError)
        {
            _protectDamagedFile = true;
            KeptAsidePath = path;
            Log.Error($"Error occured when reading data from file: {path}: {OneLine(e)}; it could not be moved aside ({moveError.Message}), so it is left in place, the profile starts from the defaults and is not saved over it");
        }
    }

    static string AsideName(string path)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        var aside = path + CorruptSuffix + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* the next save truncates it anyway */ }
    }
}
