using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The running engine's preference store, the one module code uses. Until a host calls <see cref="Use"/>
/// it is a memory-only store of that engine; the app sets the file-backed one at start-up and tests set
/// their own. Thread-safe.
/// </summary>
public static class Preferences
{
    private static readonly EngineLocal<PreferenceStore> Store = new(() => new PreferenceStore(null));

    public static PreferenceStore Current => Store.Value;

    /// <summary>Makes <paramref name="store"/> the store in use; hosts call it before the first scene.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store.Value = store;
    }

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);
}
