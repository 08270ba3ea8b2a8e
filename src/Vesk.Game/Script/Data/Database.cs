namespace Script.Data;

/// <summary>The six core save records, loaded once before the first scene and changed in place by every screen.</summary>
public static class Database
{
    public static TrackingSaveData TrackingSaveData { get; private set; } = new();
    public static PlayerSaveData PlayerSaveData { get; private set; } = new();
    public static SettingSaveData SettingSaveData { get; private set; } = new();
    public static GamePlaySaveData GamePlaySaveData { get; private set; } = new();
    public static GameModeSaveData GameModeSaveData { get; private set; } = new();
    public static ShopSaveData ShopSaveData { get; private set; } = new();

    public static void Init()
    {
        TrackingSaveData = Savable.Load<TrackingSaveData>();
        PlayerSaveData = Savable.Load<PlayerSaveData>();
        SettingSaveData = Savable.Load<SettingSaveData>();
        GamePlaySaveData = Savable.Load<GamePlaySaveData>();
        GameModeSaveData = Savable.Load<GameModeSaveData>();
        ShopSaveData = Savable.Load<ShopSaveData>();
    }

    public static void SaveAll()
    {
        foreach (var record in SaveOrder()) record.Save();
    }

    /// <summary>Writes every changed record at once; used when the app closes, when no later frame will come.</summary>
    public static void SaveAllNow()
    {
        foreach (var record in SaveOrder()) record.SaveNow();
        foreach (var record in FEATURE_RECORDS) record.SaveNow();
    }

    private static readonly List<Savable> FEATURE_RECORDS = new();

    /// <summary>A feature's record, loaded on first use, joins the writes made when the app closes.</summary>
    public static T Keep<T>(T record) where T : Savable
    {
        lock (FEATURE_RECORDS)
        {
            FEATURE_RECORDS.RemoveAll(r => r.GetType() == record.GetType());
            FEATURE_RECORDS.Add(record);
        }
        return record;
    }

    internal static void ResetForTests()
    {
        lock (FEATURE_RECORDS) FEATURE_RECORDS.Clear();
        SceneObject = null;
    }

    /// <summary>The persistent object that saves on focus loss.</summary>
    public static SceneObject? SceneObject { get; private set; }

    public static void CreateSceneObject()
    {
        if (SceneObject is { IsDestroyed: false }) return;
        var node = new Vesk.UI.Node("Database");
        SceneObject = node.AddComponent<SceneObject>();
        Vesk.UI.AppHost.Current?.Scenes.DontDestroyOnLoad(node);
    }

    private static Savable[] SaveOrder() =>
        [PlayerSaveData, GameModeSaveData, GamePlaySaveData, TrackingSaveData, SettingSaveData, ShopSaveData];

    /// <summary>Debugging switches set from the cheat console; never saved.</summary>
    public static class DebugMode
    {
        public static bool Player_AutoPlay { get; set; }
        public static bool ShowAllFeatures { get; set; }
    }
}
