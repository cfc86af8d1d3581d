using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Storage;

/// <summary>The settings-store facade game code uses (test a key; read and write texts, integers and floats).</summary>
public static class Prefs
{
    private static KeyValueStore Store => GameHost.Current.Store;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stores a builder's text without making a string of it (see <see cref="KeyValueStore.SetString(string, System.Text.StringBuilder)"/>).</summary>
    public static void SetString(string key, System.Text.StringBuilder value) => Store.SetString(key, value);

    /// <summary>Room made now for a text to be set from a builder under the key (see <see cref="KeyValueStore.ReserveText"/>).</summary>
    public static void ReserveText(string key, int capacity) => Store.ReserveText(key, capacity);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
