namespace Script.Data;

/// <summary>Another run of the game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException(string folder) : IOException($"The data folder {folder} is in use by another run of Vesk.")
{
    public string Folder { get; } = folder;
}
