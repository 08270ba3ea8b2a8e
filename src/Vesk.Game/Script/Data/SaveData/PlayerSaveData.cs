using System.Text.Json.Serialization;
using Script.Events;
using Script.Helpers;

namespace Script.Data;

/// <summary>The wallet (chips, coins, keys), the nickname and the card styles.</summary>
public sealed class PlayerSaveData : Savable
{
    // Internal rather than private: the build-time JSON contract reads and writes them.
    [JsonInclude, JsonPropertyName("_nickName")]
    internal string? _nickName;

    [JsonInclude, JsonPropertyName("_coin")]
    internal long _coin;

    [JsonInclude, JsonPropertyName("_chip")]
    internal long _chip;

    [JsonInclude, JsonPropertyName("_key")]
    internal long _key;

    public List<CardStyleSaveData> CardStyles = new();

    /// <summary>
    /// The first-launch gift was given, written in the same file as the chips it gave so that one write records
    /// both; none in records written before this was kept (the tracking counters decide for them).
    /// </summary>
    public bool? FirstLaunchGiftGiven;

    /// <summary>The deal whose chips <see cref="DealChips"/> counts (see GameSettlement).</summary>
    public long DealSerial;

    /// <summary>The chips the wallet holds from that deal's points changes.</summary>
    public long DealChips;

    /// <summary>The last deal whose coins were given, kept with the coins: a deal replayed after a kill gives none again.</summary>
    public long CoinDealSerial;

    /// <summary>
    /// The chips of a wheel spin whose key is taken and whose reel has not stopped yet, written with the key it cost;
    /// a run killed mid-reel pays them at the next start (see SpinnerUI). 0 when no spin is under way.
    /// </summary>
    public long WheelPrizeDue;

    /// <summary>The wheel's spin count when that spin began: tells whether the spin was counted before the kill.</summary>
    public int WheelSpinDue;

    /// <summary>The digest of the earlier edition's file already taken in, so a file left behind is not taken twice.</summary>
    public string? LegacyImportHash;

    [JsonIgnore]
    public string? NickName
    {
        get => _nickName;
        set
        {
            _nickName = value;
            Save();
            EventManager.Notify(new PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange.NickName, 0));
        }
    }

    [JsonIgnore]
    public long Coin
    {
        get => _coin;
        set => SetAmount(ref _coin, value, PlayerDataChangedEvent.WhatChange.Coin);
    }

    [JsonIgnore]
    public long Chip
    {
        get => _chip;
        set => SetAmount(ref _chip, value, PlayerDataChangedEvent.WhatChange.Chip);
    }

    [JsonIgnore]
    public long Key
    {
        get => _key;
        set => SetAmount(ref _key, value, PlayerDataChangedEvent.WhatChange.Key);
    }

    [JsonIgnore]
    public string CoinFormatted => Money.Format(_coin, false);

    [JsonIgnore]
    public string ChipFormatted => Money.Format(_chip, false);

    [JsonIgnore]
    public string KeyFormatted => Money.Format(_key, false);

    public CardStyleSaveData? GetOneAvailableToBuyCardStyle() => CardStyles.FirstOrDefault(s => !s.owned);

    public CardStyleSaveData? FindCardStyle(int cardStyleIndex) =>
        cardStyleIndex >= 0 && cardStyleIndex < CardStyles.Count ? CardStyles[cardStyleIndex] : null;

    public void SetCardStyleOwnership(int cardStyleIndex)
    {
        if (FindCardStyle(cardStyleIndex) is not { } style) return;
        style.owned = true;
        Save();
    }

    protected override void CheckValues(RecordCheck check)
    {
        _nickName = check.Text(_nickName, null, "_nickName");
        _coin = check.NotNegative(_coin, "_coin");
        _chip = check.NotNegative(_chip, "_chip");
        _key = check.NotNegative(_key, "_key");
        LegacyImportHash = check.Text(LegacyImportHash, null, nameof(LegacyImportHash));
        CardStyles = check.List(CardStyles, nameof(CardStyles));
        DealChips = check.InRange(DealChips, -GameModeSaveData.MAX_DEAL_CHIPS, GameModeSaveData.MAX_DEAL_CHIPS, 0, nameof(DealChips));
        WheelPrizeDue = check.InRange(WheelPrizeDue, 0, Script.Spinner.SpinnerPrizeDraw.MAX_PRIZE, 0, nameof(WheelPrizeDue));
        WheelSpinDue = check.InRange(WheelSpinDue, 0, int.MaxValue, 0, nameof(WheelSpinDue));
        CoinDealSerial = check.InRange(CoinDealSerial, 0, long.MaxValue / 2, 0, nameof(CoinDealSerial));
        DealSerial = check.InRange(DealSerial, 0, long.MaxValue / 2, 0, nameof(DealSerial));
    }

    /// <summary>Gives the coins of a finished deal once; false when that deal's coins were already given.</summary>
    public bool GiveDealCoins(long dealSerial, int coins)
    {
        if (dealSerial <= CoinDealSerial) return false;
        CoinDealSerial = dealSerial;
        Coin += coins;
        return true;
    }

    /// <summary>
    /// Adds a reward or a purchase to the wallet and writes it at once rather than at the end of the frame: a run that
    /// ends in the frame of the grant still has it.
    /// </summary>
    public void Grant(PlayerDataChangedEvent.WhatChange type, long amount)
    {
        switch (type)
        {
            case PlayerDataChangedEvent.WhatChange.Chip: Chip += amount; break;
            case PlayerDataChangedEvent.WhatChange.Coin: Coin += amount; break;
            case PlayerDataChangedEvent.WhatChange.Key: Key += amount; break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "not a currency");
        }
        SaveNow();
    }

    private void SetAmount(ref long field, long value, PlayerDataChangedEvent.WhatChange type)
    {
        var previous = field;
        // A sum past the 64-bit limit comes here wrapped to a negative value: the wallet stays at the limit instead.
        if (value < 0 && previous > 0 && unchecked(value - previous) > 0) value = long.MaxValue;
        field = Math.Max(value, 0);
        Save();
        // The change is measured against the requested value, before clamping.
        EventManager.Notify(new PlayerDataChangedEvent(type, previous - value));
    }
}
