namespace Engine;

// PLACEHOLDER: to be replaced by the real persistent store (atomic save, lock, broken-file recovery).
public sealed class Store : IDisposable
{
    private readonly Dictionary<string, int> values = new();
    public Store(string dataDir, GameLog log, bool lockDataDir = true) { }
    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public void Save() { }
    public void Dispose() { }
}
