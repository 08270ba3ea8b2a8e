namespace Vesk.Art.Tests;

public sealed class ProceduralAssetsFixture
{
    /// <summary>Avatar names standing in for the game's roster of opponents, one per face.</summary>
    public static IReadOnlyList<string> Opponents { get; } = [.. Enumerable.Range(0, AvatarCatalog.OpponentFaceCount).Select(i => $"opp-{i}")];

    public ProceduralAssets Assets { get; } = ProceduralAssets.Create(Opponents);
}
