using System.Text.Json.Serialization;
using Script.Dialogs;
using Script.Spinner;

namespace Script.Data;

/// <summary>
/// The records' JSON contracts, generated at build time so a trimmed build keeps every member it writes. A new record
/// needs its line here (the record tests check that each one has it).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, Converters = [typeof(LenientStringConverter)])]
[JsonSerializable(typeof(PlayerSaveData))]
[JsonSerializable(typeof(SettingSaveData))]
[JsonSerializable(typeof(GamePlaySaveData))]
[JsonSerializable(typeof(GameModeSaveData))]
[JsonSerializable(typeof(ShopSaveData))]
[JsonSerializable(typeof(TrackingSaveData))]
[JsonSerializable(typeof(VipData))]
[JsonSerializable(typeof(HourlyGiftManager.SaveData), TypeInfoPropertyName = "HourlyGiftSaveData")]
[JsonSerializable(typeof(GiftEncourageDialog.SaveData), TypeInfoPropertyName = "GiftEncourageSaveData")]
[JsonSerializable(typeof(WelcomeBackDialog.SaveData), TypeInfoPropertyName = "WelcomeBackSaveData")]
[JsonSerializable(typeof(SpinnerUI.SaveData), TypeInfoPropertyName = "SpinnerSaveData")]
internal sealed partial class RecordsJsonContext : JsonSerializerContext;
