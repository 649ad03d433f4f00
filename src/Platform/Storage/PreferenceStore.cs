using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The key-value preference store: texts and integers kept in one JSON file, every change written at once
/// (temporary file, flush, rename). A missing file is an empty store; a damaged one is moved aside with an
/// error line and the store starts empty; one that cannot be read is left alone with an error line, and the
/// store keeps its values in memory only. Keys marked secret are sealed in the file, never in the clear.
/// Nothing here throws for a file problem: it is logged and the value stays in memory.
/// Thread-safe: every member takes the store's one lock.
/// </summary>
public sealed class PreferenceStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _secretKeys = new(StringComparer.Ordinal);
    // Secrets whose key file could not be read at load: kept sealed and written back, since the key may come back.
    private readonly Dictionary<string, string> _unopenedSecrets = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;
    private readonly SecretBox? _secrets;
    private bool _unreadable;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public PreferenceStore(string? filePath) : this(filePath, TimeProvider.System) { }

    internal PreferenceStore(string? filePath, TimeProvider time)
    {
        _time = time;
        if (filePath is null) return;
        FilePath = Path.GetFullPath(filePath);
        _secrets = new SecretBox(FilePath + ".key", time);
        Load();
    }

    /// <summary>Where the store is kept in the user's configuration folder (~/.config on Linux).</summary>
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "trelvo-exercise", "preferences.json");

    /// <summary>The full path of the preference file; null for a memory-only store.</summary>
    public string? FilePath { get; }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) && value.IsText ? value.Text! : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var removed = _values.Remove(key) | _unopenedSecrets.Remove(key);
            if (removed) Save();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _unopenedSecrets.Clear();
            Save();
        }
    }

    /// <summary>
    /// Marks <paramref name="key"/> as holding a secret: its value is sealed in the file from now on (a value
    /// already stored in the clear is rewritten sealed at once) and never logged. Keys found sealed in the
    /// file are secret without being marked.
    /// </summary>
    public void MarkSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_secretKeys.Add(key) && _values.ContainsKey(key)) Save();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            _unopenedSecrets.Remove(key);
            Save();
        }
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        List<KeyValuePair<string, PreferenceFileFormat.Entry>> entries;
        try
        {
            entries = PreferenceFileFormat.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: the file may be fine, so it stays as it is and is never written over.
            _unreadable = true;
            Log.Error($"Preferences: {path} cannot be read ({IoProblem.Describe(e)}); it is left as it is, " +
                      "and preferences are kept in memory only for this run");
            return;
        }
        catch (FormatException e)
        {
            SetAside(path, e.Message);
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (entry.Sealed is null)
            {
                _values[key] = entry.Value;
                continue;
            }
            _secretKeys.Add(key);
            if (Unseal(key, entry.Sealed, out var problem) is { } value) _values[key] = value;
            else Log.Error($"Preferences: secret \"{key}\" in {path} is treated as absent: {problem}");
        }
    }

    private PreferenceValue? Unseal(string key, string sealedText, out string problem)
    {
        var secretKey = _secrets!.GetKey(create: false, out problem);
        if (secretKey is null)
        {
            if (Path.Exists(_secrets.KeyPath)) _unopenedSecrets[key] = sealedText;
            return null;
        }
        var plaintext = _secrets.Open(secretKey, key, sealedText);
        if (plaintext is null)
        {
            problem = $"it does not open with the key in {_secrets.KeyPath}";
            return null;
        }
        try
        {
            return PreferenceFileFormat.ParseValue(plaintext, key);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private void SetAside(string path, string problem)
    {
        string where;
        try
        {
            where = $"moved aside to {SafeFile.MoveAside(path, _time.GetUtcNow())}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            where = $"it could not be moved aside: {e.Message}";
        }
        Log.Error($"Preferences: {path} is damaged ({problem}); {where}; starting with no preferences");
    }

    // Called under the lock.
    private void Save()
    {
        if (FilePath is null || _unreadable) return;
        try
        {
            var entries = new List<KeyValuePair<string, PreferenceFileFormat.Entry>>(_values.Count + _unopenedSecrets.Count);
            foreach (var (key, value) in _values)
            {
                if (!_secretKeys.Contains(key))
                {
                    entries.Add(new(key, new(value, null)));
                    continue;
                }
                var secretKey = _secrets!.GetKey(create: true, out var problem);
                if (secretKey is null)
                {
                    Log.Error($"Preferences: secret \"{key}\" is kept in memory only: {problem}");
                    continue;
                }
                entries.Add(new(key, new(default, _secrets.Seal(secretKey, key, PreferenceFileFormat.EncodeValue(value)))));
            }
            foreach (var (key, sealedText) in _unopenedSecrets) entries.Add(new(key, new(default, sealedText)));

            SafeFile.WriteAtomically(FilePath, PreferenceFileFormat.EncodeFile(entries), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            Log.Error($"Preferences: could not save {FilePath}; changes are kept in memory only: {e.Message}");
        }
    }
}
