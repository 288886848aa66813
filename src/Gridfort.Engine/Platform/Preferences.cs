using Gridfort.Engine.Platform;

namespace Gridfort.Engine;

/// <summary>
/// The game's key-value preference store: "preferences.json" in <see cref="Application.PersistentDataPath"/>
/// (see <see cref="PreferenceStore"/> for the file rules). Changes are kept in memory until <see cref="Save"/>;
/// pending changes are also saved when the process exits and when the data directory changes.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    // The preference file of the process's data directory, saved once more when the process exits.
    static readonly object s_lock = new();
    static PreferenceStore? s_store;
    static bool s_exitHooked;

    /// <summary>The store of the current data directory.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (s_lock)
            {
                if (s_store is null)
                {
                    s_store = new PreferenceStore(Path.Combine(Application.PersistentDataPath, FileName));
                    if (!s_exitHooked)
                    {
                        s_exitHooked = true;
                        AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveIfOpen();
                    }
                }
                return s_store;
            }
        }
    }

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes atomically; false when that failed (logged).</summary>
    public static bool Save() => Store.Save();

    static void SaveIfOpen()
    {
        PreferenceStore? store;
        lock (s_lock) store = s_store;
        store?.Save();
    }

    internal static void DataPathChanged()
    {
        PreferenceStore? old;
        lock (s_lock)
        {
            old = s_store;
            s_store = null;
        }
        old?.Save();
    }
}
