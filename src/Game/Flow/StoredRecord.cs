using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A stored record as the boot reads it: the record itself and its last good copy. Values are taken one by one: from
/// the record where it holds a sound value in range, else from the last good copy (read only when needed), else not
/// at all (the data asset keeps what it has).
/// </summary>
public sealed class StoredRecord<T> where T : class
{
    private readonly Func<(T?, JsonReadReport?)>? _readBackup;
    private bool _backupRead;
    private T? _backup;
    private JsonReadReport? _backupReport;

    internal StoredRecord(string name, T? current, JsonReadReport? currentReport, Func<(T?, JsonReadReport?)>? readBackup)
    {
        Name = name;
        Current = current;
        CurrentReport = currentReport;
        _readBackup = readBackup;
    }

    public string Name { get; }
    public T? Current { get; }
    public JsonReadReport? CurrentReport { get; }

    public T? Backup
    {
        get
        {
            ReadBackup();
            return _backup;
        }
    }

    public JsonReadReport? BackupReport
    {
        get
        {
            ReadBackup();
            return _backupReport;
        }
    }

    private void ReadBackup()
    {
        if (_backupRead) return;
        _backupRead = true;
        if (_readBackup != null) (_backup, _backupReport) = _readBackup();
    }

    /// <summary>
    /// The value at <paramref name="path"/> ("currentLevel", "listOfSkillData[1].percent") that passes
    /// <paramref name="valid"/>. A value that is there but fails the check is logged with the field and the value.
    /// </summary>
    public bool TryGet<V>(string path, Func<T, V> get, Func<V, bool> valid, out V value)
    {
        if (TryFrom(Current, CurrentReport, "", path, get, valid, out value)) return true;
        return TryFrom(Backup, BackupReport, " (last good copy)", path, get, valid, out value);
    }

    public bool TryGet<V>(string path, Func<T, V> get, out V value) => TryGet(path, get, _ => true, out value);

    /// <summary>
    /// How many entries of the list at <paramref name="path"/> to offer: the record's own count when it is sound,
    /// else the longer of the two copies' lists, so every entry either copy holds can be recovered.
    /// </summary>
    public int Count(string path, Func<T, System.Collections.ICollection?> get)
    {
        int n = 0;
        if (Current != null && CurrentReport!.WasRead(path)) n = get(Current)?.Count ?? 0;
        if (CurrentReport is { IsSound: true }) return n;
        if (Backup != null && BackupReport!.WasRead(path)) n = Math.Max(n, get(Backup)?.Count ?? 0);
        return n;
    }

    private bool TryFrom<V>(T? record, JsonReadReport? report, string copy, string path, Func<T, V> get, Func<V, bool> valid, out V value)
    {
        value = default!;
        if (record == null || report == null || !report.WasRead(path)) return false;
        var v = get(record);
        if (!valid(v))
        {
            Log.Warning($"[GameController]: stored {Name}{copy} {path} = {Describe(v)} is out of range; not used.");
            return false;
        }
        value = v;
        return true;
    }

    private static string Describe<V>(V v) => v is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : v?.ToString() ?? "null";
}
