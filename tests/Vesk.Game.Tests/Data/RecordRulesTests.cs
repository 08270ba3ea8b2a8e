/*
 * Pins down the rules that individual save records keep: daily claims, card shards, resuming a
 * game, card style lookups and storage names. Most tests build a record directly and call its
 * methods; the reload test also goes through the pump and the disk. Time comes from the _now
 * field, which the constructor wires in as the game's clock, so a test changes the day by
 * assigning the field.
 */
using System.Text.Json.Nodes;
using Script.Core;
using Script.Data;
using Script.Wiring;

namespace Vesk.Game.Tests.Data;

public sealed class RecordRulesTests : GameFixture
{
    private DateTime _now = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Local);

    public RecordRulesTests()
    {
        // The lambda reads the field at each call, so later assignments to _now take effect
        // without wiring the clock again.
        GameWiring.Current.Sources.Clock = () => _now;
    }

    [Fact]
    public void Free_chips_three_times_a_day_then_again_the_next_day()
    {
        var shop = new ShopSaveData();
        Assert.True(shop.ClaimChip());
        Assert.True(shop.ClaimChip());
        Assert.True(shop.ClaimChip());
        Assert.False(shop.ClaimChip());
        Assert.False(shop.CanClaimChip());

        // Moves to 00:01 the next day, under 15 hours after 09:30, so the limit must follow the
        // calendar date and not a 24-hour wait.
        _now = _now.AddDays(1).Date.AddMinutes(1);
        Assert.True(shop.CanClaimChip());
        Assert.True(shop.ClaimChip());
        // The count starts over: 1, not 4.
        Assert.Equal(1, shop.FreeChipWatchCount);
    }

    [Fact]
    public void Free_key_once_per_calendar_day()
    {
        var shop = new ShopSaveData();
        Assert.True(shop.ClaimKey());
        Assert.False(shop.ClaimKey());
        // Midnight exactly already belongs to the new day.
        _now = _now.Date.AddDays(1);
        Assert.True(shop.ClaimKey());
    }

    /// <summary>
    /// Reaching 24 is not enough; the step from 24 to 25 gives ownership. A style already owned
    /// gains no shard, so 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, false)]
    [InlineData(23, false, 24, false)]
    [InlineData(24, false, 25, true)]
    [InlineData(5, true, 5, true)]
    public void A_shard_makes_the_style_owned_only_past_the_maximum(int shards, bool owned, int expectedShards, bool expectedOwned)
    {
        var style = new CardStyleSaveData { shard = shards, owned = owned };
        style.AddShard();
        Assert.Equal((expectedShards, expectedOwned), (style.shard, style.owned));
    }

    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void Only_an_unfinished_game_with_state_and_opponents_can_be_resumed(bool terminated, bool state, bool profiles, bool expected)
    {
        var save = new GameModeSaveData
        {
            IsTerminated = terminated,
            State = state ? new JsonObject { ["turn"] = 1 } : null,
            AiProfiles = profiles ? [new GamblerProfileSaveData { aiProfileIndex = 1, chip = 150000, Name = "Lan" }] : null,
        };
        // All three conditions are needed, and each false row breaks just one of them.
        Assert.Equal(expected, save.HasSavedGame());
    }

    [Fact]
    public void A_saved_game_survives_a_reload()
    {
        var save = Database.GameModeSaveData;
        save.State = new JsonObject { ["turn"] = 3, ["cards"] = new JsonArray(1, 2, 3) };
        save.AiProfiles = [new GamblerProfileSaveData { aiProfileIndex = 2, chip = 200000, Name = "Mai" }];
        save.Save();
        Pump.Step();

        // Load builds a separate object from storage, so the values below cannot be leftovers of
        // the one in memory.
        var loaded = Savable.Load<GameModeSaveData>();
        Assert.True(loaded.HasSavedGame());
        Assert.Equal(3, (int)loaded.State!["turn"]!);
        Assert.Equal((2, 200000L, "Mai"), (loaded.AiProfiles![0].aiProfileIndex, loaded.AiProfiles[0].chip, loaded.AiProfiles[0].Name));
    }

    [Fact]
    public void Card_style_lookups_stay_inside_the_list()
    {
        var player = Database.PlayerSaveData;
        player.CardStyles.AddRange([new() { owned = true }, new() { styleIndex = 1 }]);
        Assert.Null(player.FindCardStyle(-1));
        // The list has two entries, so 2 is the first index past its end.
        Assert.Null(player.FindCardStyle(2));
        Assert.Same(player.CardStyles[1], player.GetOneAvailableToBuyCardStyle());
        // An index outside the list is ignored without an exception; the next call marks the last
        // unowned style, which leaves none to buy.
        player.SetCardStyleOwnership(5);
        player.SetCardStyleOwnership(1);
        Assert.Null(player.GetOneAvailableToBuyCardStyle());
    }

    [Fact]
    public void FeatureRecords_use_their_own_storage_names()
    {
        // The storage name decides where a record is looked up, so changing one would cut players
        // off from what they saved under it.
        Assert.Equal("SpinnerUI", new Script.Spinner.SpinnerUI.SaveData().FileName);
        Assert.Equal("HourlyGiftDialog", new Script.Dialogs.HourlyGiftManager.SaveData().FileName);
        Assert.Equal("GiftEncourageDialog", new Script.Dialogs.GiftEncourageDialog.SaveData().FileName);
        Assert.Equal("WelcomeBackDialog", new Script.Dialogs.WelcomeBackDialog.SaveData().FileName);
        Assert.Equal("VipData", new Script.Dialogs.VipData().FileName);
        Assert.True(new Script.Spinner.SpinnerUI.SaveData { SpinCount = 5 }.IsJackpotSpin);
        Assert.False(new Script.Spinner.SpinnerUI.SaveData { SpinCount = 4 }.IsJackpotSpin);
    }
}
