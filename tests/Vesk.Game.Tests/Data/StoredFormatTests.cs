/*
 * Compares three ways of handling the same data: the stored sample files, the build-time JSON
 * contracts and a reflection-based serializer. Check copies a stored record into the test's data
 * folder, loads it through Savable, and compares its export with both the reflection output and
 * the stored values. The other tests cover default instances of the record types, the deal history
 * bytes and the nested game state. Stored samples are only read; writing happens on copies.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using engine.vesk;
using engine.vesk.History;
using Script.Data;
using Script.Dialogs;
using Script.Spinner;

namespace Vesk.Game.Tests.Data;

/// <summary>
/// The files in Stored/ were written by the build that still used reflection for its JSON (a ten-match autoplay): the
/// build-time contracts must read them whole and write what that build would have written.
/// </summary>
public sealed class StoredFormatTests : GameFixture
{
    // The writer those files came from: the same options with the contracts found by reflection.
    private static readonly JsonSerializerOptions ReflectionRecords = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Converters = { new LenientStringConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static string Stored(string name) => Path.Combine(AppContext.BaseDirectory, "Data", "Stored", name);

    /// <summary>
    /// Records are scrambled on disk and in ExportToString, so both sides pass through here before
    /// they are compared or parsed as JSON.
    /// </summary>
    private static string Plain(string scrambled) => Savable.EncryptDecrypt(scrambled, SaveStorage.DEFAULT_ENCRYPT_KEY);

    [Fact]
    public void Records_written_before_load_whole_and_write_as_before()
    {
        Check<PlayerSaveData>("PlayerSaveData");
        Check<SettingSaveData>("SettingSaveData");
        Check<GamePlaySaveData>("GamePlaySaveData");
        Check<GameModeSaveData>("GameModeSaveData");
        Check<ShopSaveData>("ShopSaveData");
        Check<TrackingSaveData>("TrackingSaveData");
        Check<VipData>("VipData");
        Check<HourlyGiftManager.SaveData>("HourlyGiftDialog");
        Check<GiftEncourageDialog.SaveData>("GiftEncourageDialog");
        Check<SpinnerUI.SaveData>("SpinnerUI");
        // A load can return true and still have logged a complaint, so a line at another level
        // than Info from one of the ten loads fails the test.
        Assert.DoesNotContain(Logged, l => l.Level != Script.Core.LogLevel.Info);

        // Check has left the stored PlayerSaveData file in the data folder, where the ordinary
        // load finds it.
        var player = Savable.Load<PlayerSaveData>();
        Assert.Equal(177500, player.Chip);
        Assert.Equal("Me", player.NickName);
        Assert.Equal(4, player.CardStyles.Count);
    }

    /// <summary>
    /// Needs a stored sample named after fileName, and a data folder that does not hold that record
    /// yet, since File.Copy refuses to overwrite.
    /// </summary>
    private void Check<T>(string fileName) where T : Savable, new()
    {
        var stored = File.ReadAllText(Stored(fileName + ".dat"));
        File.Copy(Stored(fileName + ".dat"), FileOf(fileName));
        // The file and its backup hold the same bytes, so the record is the same whichever of them
        // is read.
        File.Copy(Stored(fileName + ".dat"), FileOf(fileName) + ".bak");

        Assert.True(Savable.LoadFromDisk(FileOf(fileName), out T? record), fileName);
        var written = Plain(record.ExportToString());
        Assert.Equal(JsonSerializer.Serialize(record, typeof(T), ReflectionRecords), written);
        // Every value stored comes back as it was (a key added since has its default).
        var before = JsonNode.Parse(Plain(stored))!.AsObject();
        // Walks the keys now written: one absent from the stored file is skipped, one present in
        // both must hold a deeply equal value.
        foreach (var (key, value) in JsonNode.Parse(written)!.AsObject())
            Assert.True(!before.ContainsKey(key) || JsonNode.DeepEquals(before[key], value), $"{fileName}.{key}");
    }

    [Fact]
    public void Every_record_has_a_build_time_contract_writing_as_reflection_does()
    {
        // Record types are found by scanning the assembly, so a new Savable subclass is covered
        // without being listed here. It needs a parameterless constructor for CreateInstance
        // below.
        var records = typeof(Savable).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Savable)) && !t.IsAbstract).ToList();
        // Shows that the scan finds nested record types, including one that has no stored sample
        // above.
        Assert.Contains(typeof(WelcomeBackDialog.SaveData), records);
        foreach (var type in records)
        {
            var record = Activator.CreateInstance(type)!;
            Assert.Equal(JsonSerializer.Serialize(record, type, ReflectionRecords), JsonSerializer.Serialize(record, Savable.JsonOptions.GetTypeInfo(type)));
        }
    }

    [Fact]
    public void History_written_before_loads_and_writes_the_same_bytes()
    {
        var bytes = File.ReadAllBytes(Stored(DealHistory.FILE_NAME));
        var deals = DealHistoryFile.Parse(bytes);
        Assert.NotNull(deals);
        Assert.Equal(10, deals.Count);
        // Comparing bytes rather than values also catches a change in property order, number
        // format or escaping.
        Assert.Equal(bytes, DealHistoryFile.Serialize(deals));

        var current = File.ReadAllBytes(Stored(DealHistory.CURRENT_FILE_NAME));
        var deal = JsonSerializer.Deserialize(current, DealHistoryFile.RecordJson);
        Assert.NotNull(deal);
        Assert.NotEmpty(deal.moves);
        Assert.Equal(current, JsonSerializer.SerializeToUtf8Bytes(deal, DealHistoryFile.RecordJson));
    }

    [Fact]
    public void A_saved_game_state_writes_as_reflection_does()
    {
        // The game state is nested under the State key of the game mode record, so the outer JSON
        // is unscrambled and parsed first.
        var game = JsonNode.Parse(Plain(File.ReadAllText(Stored("GameModeSaveData.dat"))))!["State"]!;
        var state = game.Deserialize(StateJsonContext.Default.StateSaveData);
        Assert.NotNull(state?.playerStates);
        Assert.Equal(4, state.playerStates.Length);
        // Plain options, without the field inclusion and string converter of ReflectionRecords:
        // the state has its own context, and its output must match these defaults.
        var reflection = new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
        Assert.Equal(JsonSerializer.Serialize(state, reflection), JsonSerializer.Serialize(state, StateJsonContext.Default.StateSaveData));
    }
}
