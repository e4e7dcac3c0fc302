/*
 * Keeps channels and scheduled entries in memory, filled from the JSON file on first use and
 * written back whole after each change. Members that read or change those two lists call
 * EnsureLoaded first; without it, Save would replace the stored entries with only the new ones.
 * Nothing fires by itself: Poll compares the caller's time with each entry, moves the due ones to
 * the displayed list, saves, then raises Shown. The displayed list is never stored.
 */
using System.Text.Json;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's local notifications: channels and scheduled entries are kept in "notifications.json" in
/// the data folder (so a schedule survives the process); an entry that comes due while the game runs is
/// moved to the shown list and raised for the toast (<see cref="NotificationToast"/>).
/// </summary>
public sealed class FileLocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// The file's JSON shape: these property names are its keys, so after a rename the old key is
    /// ignored and that list loads as null.
    /// </summary>
    private sealed record Store(List<NotificationChannel> Channels, List<LocalNotification> Scheduled);

    private readonly Func<string?> _folder;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<LocalNotification> _scheduled = new();
    private readonly List<LocalNotification> _displayed = new();
    private bool _isLoaded;

    public FileLocalNotifications(Func<string?> folder)
    {
        _folder = folder;
    }

    public IReadOnlyList<NotificationChannel> Channels { get { EnsureLoaded(); return _channels; } }

    public IReadOnlyList<LocalNotification> Scheduled { get { EnsureLoaded(); return _scheduled; } }

    public IReadOnlyList<LocalNotification> Displayed => _displayed;

    public event Action<LocalNotification>? Shown;

    /// <summary>
    /// Null means memory only: loading and saving both return early.
    /// </summary>
    private string? FilePath => string.IsNullOrEmpty(_folder()) ? null : Path.Combine(_folder()!, FileName);

    public void RegisterChannel(NotificationChannel channel)
    {
        EnsureLoaded();
        // Registering a known id replaces its entry.
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
        Save();
    }

    public void Schedule(LocalNotification notification)
    {
        EnsureLoaded();
        _scheduled.Add(notification);
        Save();
    }

    public void CancelAll()
    {
        EnsureLoaded();
        _scheduled.Clear();
        Save();
    }

    public void RemoveAllDisplayed() => _displayed.Clear();

    public void Poll(long now)
    {
        EnsureLoaded();
        // Due entries are gathered first because removing from _scheduled inside its own foreach
        // would throw. With now = 100, a FireTime of 100 is due and 101 waits.
        List<LocalNotification>? due = null;
        foreach (var n in _scheduled)
            if (n.FireTime <= now) (due ??= new()).Add(n);
        if (due is null) return;
        foreach (var n in due)
        {
            _scheduled.Remove(n);
            _displayed.Add(n);
        }
        Save();
        // Handlers run after the save and over the separate due list, so one may call Schedule or
        // CancelAll without disturbing this loop.
        foreach (var n in due) Shown?.Invoke(n);
    }

    private void EnsureLoaded()
    {
        if (_isLoaded) return;
        // Set before reading, so a missing or unreadable file is not tried again.
        _isLoaded = true;
        var path = FilePath;
        if (path is null || !File.Exists(path)) return;
        try
        {
            var store = JsonSerializer.Deserialize<Store>(File.ReadAllText(path));
            if (store?.Channels is not null) _channels.AddRange(store.Channels);
            if (store?.Scheduled is not null) _scheduled.AddRange(store.Scheduled);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            KivDebug.LogError($"[{FileName}] unreadable ({e.GetType().Name}); starting with no notifications");
        }
    }

    private void Save()
    {
        var path = FilePath;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the real file and then moved over it, so a write that fails midway
            // leaves the previous file whole.
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new Store(_channels, _scheduled), new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KivDebug.LogError($"[{FileName}] not written: {e.GetType().Name}");
        }
    }
}
