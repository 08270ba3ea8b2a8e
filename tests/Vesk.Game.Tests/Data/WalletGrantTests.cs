using Script.Data;
using Script.Events;
using Script.GamePlay.Mode;
using static Script.Events.PlayerDataChangedEvent;

namespace Vesk.Game.Tests.Data;

/// <summary>What the wallet is given reaches the disk with the grant, and a wallet at the 64-bit limit stays there.</summary>
public sealed class WalletGrantTests : GameFixture
{
    private static long Of(PlayerSaveData wallet, WhatChange type) =>
        type switch { WhatChange.Chip => wallet.Chip, WhatChange.Coin => wallet.Coin, _ => wallet.Key };

    [Theory]
    [InlineData(WhatChange.Chip)]
    [InlineData(WhatChange.Coin)]
    [InlineData(WhatChange.Key)]
    public void A_grant_is_on_disk_before_its_frame_ends(WhatChange type)
    {
        Database.PlayerSaveData.Grant(type, 700);

        // No frame has ended: a run killed now still has it.
        Assert.True(Savable.LoadFromDisk(FileOf("PlayerSaveData"), out PlayerSaveData? onDisk));
        Assert.Equal(700, Of(onDisk, type));
    }

    [Theory]
    [InlineData(long.MaxValue - 10, 5000, long.MaxValue)]
    [InlineData(long.MaxValue, 1, long.MaxValue)]
    [InlineData(long.MaxValue, -long.MaxValue, 0)]
    [InlineData(100, -110, 0)]
    public void A_wallet_near_the_limit_saturates_instead_of_wrapping(long start, long added, long expected)
    {
        var wallet = Database.PlayerSaveData;
        wallet.Chip = start;
        wallet.Chip += added;
        Assert.Equal(expected, wallet.Chip);

        // A win settled on top of it, as a deal's chips are.
        wallet.Chip = start;
        GameSettlement.Settle(wallet, new GameModeSaveData { DealSerial = 1, UserChipsDue = added });
        Assert.Equal(expected, wallet.Chip);
    }
}
