/*
 * Pins the JSON text that the desktop code reads and writes, down to the byte. Sample files are
 * read through the store and the serializer contracts, then written again and compared with the
 * text they came from. A failure record built by NativeContext is held to an exact string in the
 * same way.
 */
using System.Text.Json;
using Kx.Internal;

namespace Kx.Desktop.Tests;

/// <summary>The files in Stored/ were written by the build that still used reflection for its JSON.</summary>
public class StoredFormatTests
{
    private static string Stored(string name) => Path.Combine(AppContext.BaseDirectory, "Stored", name);

    [Fact]
    public void Preferences_and_the_remote_values_written_before_read_whole_and_write_the_same_bytes()
    {
        var folder = Directory.CreateTempSubdirectory("kx-stored-").FullName;
        try
        {
            // The store works on a copy in a temporary folder, so its write cannot alter the
            // sample.
            File.Copy(Stored(JsonFileKeyValueStore.FILE), Path.Combine(folder, JsonFileKeyValueStore.FILE));
            var before = File.ReadAllText(Path.Combine(folder, JsonFileKeyValueStore.FILE));
            // Any message the store reports fails the test.
            var store = new JsonFileKeyValueStore(folder, m => Assert.Fail(m));
            var stored = store.GetString("kx_firebase_remote_config");
            var contract = KxJson.Contract<FirebaseRemoteConfigManager.Data>();
            var data = JsonSerializer.Deserialize(stored, contract)!;
            Assert.Equal(1798897870, data.fetch_time);
            Assert.Equal(stored, JsonSerializer.Serialize(data, contract));
            // The same string is set again, so the whole file must come out equal to the text read
            // before.
            store.SetString("kx_firebase_remote_config", stored);
            Assert.Equal(before, File.ReadAllText(Path.Combine(folder, JsonFileKeyValueStore.FILE)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        var state = File.ReadAllText(Stored("kx_remote_config_state.json"));
        var read = JsonSerializer.Deserialize(state, DesktopJsonContext.Default.State)!;
        Assert.Equal("xin chào", read.Active["welcome"].GetString());
        // The value holds a non-ASCII letter, so a change of escaping in the context's options
        // would show up here.
        Assert.Equal(state, JsonSerializer.Serialize(read, DesktopJsonContext.Default.State));
    }

    [Fact]
    public void A_failure_message_keeps_its_shape()
    {
        Assert.Equal("{\"code\":3,\"message\":\"no fill \\u0022x\\u0022\"}", NativeContext.Failure(3, "no fill \"x\""));
    }
}
