using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Gridfort.Content;

/// <summary>
/// Loads typed content from the JSON files in a host's content folder. The files the game ships with are also
/// carried inside this assembly: a missing, unreadable or invalid file on disk gives one log line naming the file,
/// the JSON path and the problem, and the carried copy of that file is used instead.
/// </summary>
public static class ContentLoader
{
    /// <summary>The program's own content folder, beside its assembly.</summary>
    public static readonly string ProgramDirectory = Path.Combine(AppContext.BaseDirectory, "content");

    // Each host reads its own folder, so two hosts side by side can play on different numbers.
    static readonly HostLocal<string> s_directory = new(_ => ProgramDirectory);

    /// <summary>The folder <paramref name="host"/> reads its content from: the program's own unless set.</summary>
    public static string DirectoryOf(GameHost host) => s_directory.Of(host)!;

    /// <summary>Has <paramref name="host"/> read its content from <paramref name="directory"/> (before its first scene).</summary>
    public static void UseDirectory(GameHost host, string directory) => s_directory.Set(host, directory);

    /// <summary>The current host's content folder.</summary>
    public static string CurrentDirectory => DirectoryOf(GameHost.Current);

    static readonly JsonSerializerSettings s_settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Converters = { new ColorJsonConverter() },
    };

    /// <summary>
    /// Reads <paramref name="fileName"/> from <paramref name="directory"/> into T, then asks
    /// <paramref name="validate"/> to check it (it throws a <see cref="ContentException"/> on a bad value). On any
    /// failure the shipped copy of the file is returned.
    /// </summary>
    public static T Load<T>(string directory, string fileName, Action<T>? validate = null) where T : class
    {
        var path = Path.Combine(directory, fileName);
        if (!File.Exists(path))
        {
            Log.Warning($"Content file {path} not found; using the copy the game ships with");
            return Shipped(fileName, validate);
        }
        try
        {
            var token = JToken.Parse(File.ReadAllText(path));
            var value = FromToken<T>(token);
            validate?.Invoke(value);
            ReportMissingNumbers(path, token, value);
            return value;
        }
        catch (ContentException e)
        {
            Log.Error($"Content file {path} rejected at {e.JsonPath}: {e.Problem}; using the copy the game ships with");
        }
        catch (JsonException e)
        {
            Log.Error($"Content file {path} rejected at {PathOf(e)}: {FirstSentence(e.Message)}; using the copy the game ships with");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content file {path} could not be read: {e.Message}; using the copy the game ships with");
        }
        return Shipped(fileName, validate);
    }

    /// <summary>
    /// A fresh copy of the shipped <paramref name="fileName"/>, checked by <paramref name="validate"/>. A shipped
    /// file that does not pass is a fault of the build, not of the player's files, and throws.
    /// </summary>
    public static T Shipped<T>(string fileName, Action<T>? validate = null) where T : class
    {
        try
        {
            var value = Parse<T>(ShippedText(fileName));
            validate?.Invoke(value);
            return value;
        }
        catch (Exception e) when (e is ContentException or JsonException)
        {
            throw new InvalidOperationException($"The game's own {fileName} is broken: {e.Message}", e);
        }
    }

    /// <summary>The text of the shipped <paramref name="fileName"/>, as built into the game.</summary>
    public static string ShippedText(string fileName)
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("content/" + fileName)
            ?? throw new ArgumentException($"The game ships no content file {fileName}", nameof(fileName));
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses JSON text strictly (unknown members are an error).</summary>
    public static T Parse<T>(string json) where T : class => FromToken<T>(JToken.Parse(json));

    static T FromToken<T>(JToken token) where T : class
    {
        var value = token.ToObject<T>(JsonSerializer.Create(s_settings));
        return value ?? throw new ContentException("$", "the file is empty");
    }

    /// <summary>
    /// One line for each number of the file's top level that the file leaves out: the game plays on with its
    /// built-in value, but whoever tunes the file should know that value is not theirs.
    /// </summary>
    static void ReportMissingNumbers<T>(string path, JToken token, T value)
    {
        if (token is not JObject given) return;
        foreach (var field in typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (!IsNumber(field.FieldType)) continue;
            var name = field.GetCustomAttributes(typeof(JsonPropertyAttribute), false) is [JsonPropertyAttribute { PropertyName: { } n }, ..] ? n : field.Name;
            // A null is read as left out (null members are ignored), so it is reported the same way.
            if (given.TryGetValue(name, out var v) && v.Type != JTokenType.Null) continue;
            var builtIn = Convert.ToString(field.GetValue(value), System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"Content file {path} has no $.{name}; using the built-in {builtIn}");
        }
    }

    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    static string PathOf(JsonException e) => e switch
    {
        JsonReaderException r when !string.IsNullOrEmpty(r.Path) => "$." + r.Path,
        JsonSerializationException s when !string.IsNullOrEmpty(s.Path) => "$." + s.Path,
        _ => "$",
    };

    static string FirstSentence(string message)
    {
        int i = message.IndexOf(". Path", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }
}
