using System;

namespace ZephDrive.Engine;

/// <summary>
/// The preferences store the game calls: integers, floats and strings under string keys.
/// Reads come from memory and a write is visible to the next read at once; the store in use
/// writes itself to disk when it changed (see <see cref="PrefsStore"/>).
/// </summary>
public static class Prefs
{
    private static PrefsStore _store = PrefsStore.InMemory();
    private static readonly PrefsFlusher Flusher = new();

    static Prefs()
    {
        // The store outlives engine resets; its saving hooks are attached again after each one,
        // and whatever was written before the reset is saved first.
        GameEngine.RegisterReset(OnEngineReset);
        Application.quitting += Save;
        Attach();
    }

    /// <summary>
    /// The store in use: an in-memory one until a host opens a file store. It survives
    /// <see cref="GameEngine.Reset"/>; only a host replaces it, and the old store is flushed first.
    /// </summary>
    public static PrefsStore store
    {
        get => _store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _store)) return;
            _store.Flush();
            _store = value;
        }
    }

    public static int GetInt(string key) => _store.GetInt(key);
    public static int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static float GetFloat(string key) => _store.GetFloat(key);
    public static float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static string GetString(string key) => _store.GetString(key);
    public static string GetString(string key, string defaultValue) => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>Writes pending changes to disk now (quit, scene change, before a host resets the engine).</summary>
    public static void Save() => _store.Flush();

    private static void OnEngineReset()
    {
        _store.Flush();
        Attach();
    }

    private static void Attach()
    {
        GameEngine.AddSystem(Flusher);
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        SceneManager.sceneUnloaded += OnSceneUnloaded;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _store.Flush();

    private static void OnSceneUnloaded(Scene scene) => _store.Flush();
}
