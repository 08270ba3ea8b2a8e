using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Script.Core;
using Vesk.Frames;
using Vesk.UI;

namespace Script.Data;

/// <summary>
/// Base of every save record: one scrambled JSON file per record in the data folder, written at most once per frame
/// and only when something changed, with the preference store as fallback when the file cannot be written.
/// </summary>
public abstract class Savable
{
    public const string RELEASE_EXT = "dat";
    public const string DEBUG_EXT = "json";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    internal static readonly JsonSerializerOptions JsonOptions = RecordsJsonContext.Default.Options;

    private bool _isSaving;
    // The change signature: the exact saved text at the last check, so no two different states can look alike.
    private string? _signature;

    public static int ENCRYPT_KEY => SaveStorage.EncryptKey;

    [JsonIgnore]
    public bool IsUsingPlayerPrefs { get; set; }

    [JsonIgnore]
    public virtual string FileName => GetType().Name;

    [JsonIgnore]
    public bool IsSaving => _isSaving;

    /// <summary>Schedules a write at the end of this frame when the record changed; returns at once.</summary>
    public void Save()
    {
        if (_isSaving) return;
        if (!IsDirty()) return;
        Save_Async().Forget(SaveStorage.CurrentScheduler);
    }

    public Task Save_Async()
    {
        _isSaving = true;
        // Runs inside the end-of-frame pass itself, on the main thread, whatever context the change was made in.
        return SaveStorage.CurrentScheduler.EndOfFrame().ContinueWith(static (_, state) =>
        {
            var record = (Savable)state!;
            try
            {
                record.WriteNow();
            }
            finally
            {
                record._isSaving = false;
            }
        }, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Writes at once, skipping the frame wait; used when the app is closing.</summary>
    public void SaveNow()
    {
        if (IsDirty() || _isSaving) WriteNow();
    }

    public string ExportToString() => EncryptDecrypt(ToJson(), ENCRYPT_KEY);

    /// <summary>What made the loaded text unsound (a value out of range, a digest that does not match); none when sound.</summary>
    [JsonIgnore]
    public string? LoadDamage { get; private set; }

    // Beside the scrambled text, on a line of its own: a file without it (written before it was kept) still loads.
    private const string DIGEST_MARK = "\nsha256:";
    private const int DIGEST_HEX = 32;

    /// <summary>The scrambled text with the digest of its JSON after it, as it is written.</summary>
    public static string Seal(string json) => EncryptDecrypt(json, ENCRYPT_KEY) + DIGEST_MARK + Digest(json);

    /// <summary>The JSON of a stored text and whether its digest matched (none when it has no digest).</summary>
    public static (string Json, bool? DigestMatches) Unseal(string stored)
    {
        var at = stored.LastIndexOf(DIGEST_MARK, StringComparison.Ordinal);
        if (at < 0 || stored.Length - at - DIGEST_MARK.Length != DIGEST_HEX) return (EncryptDecrypt(stored, ENCRYPT_KEY), null);
        var json = EncryptDecrypt(stored[..at], ENCRYPT_KEY);
        return (json, string.Equals(stored[(at + DIGEST_MARK.Length)..], Digest(json), StringComparison.Ordinal));
    }

    private static string Digest(string json) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..DIGEST_HEX];

    public bool IsDirty()
    {
        var signature = Signature(ToJson());
        if (signature == _signature) return false;
        _signature = signature;
        return true;
    }

    public bool WriteToDisk(string json)
    {
        try
        {
            // The file and then its copy, each beside the old one and renamed over it: a crash mid-write leaves the
            // last good version, and a file damaged later comes back from the copy.
            TwinFile.Write(GetFilePath(FileName), Utf8NoBom.GetBytes(json), SaveStorage.BeforeReplace);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public void WriteToPlayerPrefs(string json)
    {
        var store = SaveStorage.Preferences ?? throw new InvalidOperationException("there is no preference store");
        store.SetString(FileName, json);
        store.Save();
    }

    public static T Load<T>() where T : Savable, new()
    {
        var fileName = new T().FileName;
        LoadFromPlayerPrefs(fileName, out T? fromPrefs);
        if (fromPrefs is { LoadDamage: null })
        {
            fromPrefs.IsUsingPlayerPrefs = true;
            return fromPrefs;
        }
        // A damaged entry gives way to the file; it is used only when the file has nothing better.
        if (LoadFromDisk(GetFilePath(fileName), out T? fromDisk) && (fromDisk.LoadDamage is null || fromPrefs is null))
        {
            fromDisk.IsUsingPlayerPrefs = false;
            return fromDisk;
        }
        if (fromPrefs is not null)
        {
            WarnIfDamaged(fromPrefs);
            fromPrefs.IsUsingPlayerPrefs = true;
            return fromPrefs;
        }
        return new T();
    }

    private static void WarnIfDamaged(Savable? record)
    {
        if (record?.LoadDamage is { } damage)
            Script.Core.MyLogger.LogWarning($"{record.FileName}: {damage}, and no sound copy is there; the values that could not be used start from the default.");
    }

    public static bool LoadFromPlayerPrefs<T>(string fileName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? result)
        where T : Savable, new()
    {
        result = null;
        var raw = ReadFromPlayerPrefs(fileName);
        return raw is not null && AssignData(raw, out result);
    }

    public static bool LoadFromDisk<T>(string filePath, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? result)
        where T : Savable, new()
    {
        var read = TwinFile.Read(filePath, static bytes => AssignData(DecodeFile(bytes), out T? record) ? record : null, IsWhole);
        if (read.Outcome is TwinOutcome.Restored or TwinOutcome.Lost)
            SaveStorage.NoteDamaged(new T().FileName, read.Outcome == TwinOutcome.Restored, read.SetAside);
        result = read.Value;
        WarnIfDamaged(result);
        return result is not null;
    }

    public static bool AssignData<T>(string? rawContent, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? result)
        where T : Savable, new()
    {
        result = null;
        if (string.IsNullOrWhiteSpace(rawContent)) return false;
        bool? digestMatches;
        try
        {
            (var json, digestMatches) = Unseal(rawContent);
            result = JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T)));
        }
        catch (Exception)
        {
            // Unscrambled, truncated or foreign text: not this record.
            result = null;
            return false;
        }
        if (result is null) return false;
        var check = new RecordCheck();
        result.CheckValues(check);
        // Parsed but unsound: loaded only where no sound copy is there (the reader prefers the copy).
        if (digestMatches == false) result.LoadDamage = "its digest does not match";
        else if (check.Fixed.Count > 0) result.LoadDamage = string.Join(", ", check.Fixed) + " out of range";
        return true;
    }

    public static string? ReadFromDisk(string filePath)
    {
        try
        {
            return RegularFile.Read(filePath) is { } bytes ? DecodeFile(bytes) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static string? ReadFromPlayerPrefs(string fileName)
    {
        try
        {
            return SaveStorage.Preferences?.GetString(fileName);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static string EncryptDecrypt(string text, int key)
    {
        var mask = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, mask), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)(state.text[i] ^ state.mask);
        });
    }

    public static string GetFilePath(string fileName) =>
        Path.Combine(SaveStorage.DataFolderPath, fileName + "." + RELEASE_EXT);

    public static void CreateFolderIfNotExist(string filePath)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
    }

    // Every key this record writes is there and none other: a key name garbled by a flipped bit loads as a missing
    // key (its default) plus an unknown one, which the reader alone would take for a sound file.
    private static bool IsWhole<T>(byte[] bytes, T record) where T : Savable
    {
        if (record.LoadDamage is not null) return false;
        var stored = JsonNode.Parse(Unseal(DecodeFile(bytes)!).Json);
        return SameKeys(stored, JsonSerializer.SerializeToNode(record, JsonOptions.GetTypeInfo(record.GetType())));
    }

    private static bool SameKeys(JsonNode? stored, JsonNode? written) => (stored, written) switch
    {
        (JsonObject a, JsonObject b) => a.Count == b.Count && a.All(p => b.TryGetPropertyValue(p.Key, out var v) && SameKeys(p.Value, v)),
        (JsonArray a, JsonArray b) => a.Count == b.Count && a.Zip(b).All(t => SameKeys(t.First, t.Second)),
        _ => true,
    };

    /// <summary>Puts values that the program cannot use (or write back) to their defaults, naming each in the check.</summary>
    protected virtual void CheckValues(RecordCheck check)
    {
    }

    // Text that is not UTF-8 is not ours: none, as for a file that does not parse.
    private static string? DecodeFile(byte[] bytes)
    {
        try
        {
            return Utf8NoBom.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private string ToJson() => JsonSerializer.Serialize(this, JsonOptions.GetTypeInfo(GetType()));

    private string Signature(string json) => (IsUsingPlayerPrefs ? "P" : "F") + json;

    private void WriteNow()
    {
        try
        {
            var json = ToJson();
            _signature = Signature(json);
            var text = Seal(json);
            // What could not be read back would cost the whole record at the next start: the last version stays.
            if (Utf8NoBom.GetByteCount(text) > Vesk.Frames.RegularFile.MAX_BYTES)
            {
                Script.Core.MyLogger.LogWarning($"{FileName} is too large to be read back; its file keeps the last version.");
                return;
            }
            if (IsUsingPlayerPrefs || !WriteToDisk(text))
            {
                IsUsingPlayerPrefs = true;
                _signature = Signature(json);
                WriteToPlayerPrefs(text);
            }
        }
        catch (Exception e)
        {
            // Kept in memory; the next Save() tries again.
            _signature = null;
            SaveStorage.WarnInMemoryOnce(e.Message);
        }
    }
}
