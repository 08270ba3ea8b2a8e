/*
 * Checks that the resource provider maps an atlas or audio path to the very objects the assets
 * hold, not to copies, and answers null for an unknown clip or for a kind of resource it does not
 * serve.
 */
using Vesk.UI;

namespace Vesk.Art.Tests;

public sealed class ProceduralResourceProviderTests(ProceduralAssetsFixture fixture) : IClassFixture<ProceduralAssetsFixture>
{
    [Fact]
    public void Serves_atlases_and_clips_by_resource_path_and_nothing_else()
    {
        var provider = new ProceduralResourceProvider(fixture.Assets);
        var atlas = Assert.IsType<SpriteAtlas>(provider.Load("Atlas/CardPirateAtlas"));
        Assert.Equal(52, atlas.Count);
        Assert.Same(fixture.Assets.GetPicture("Atlas/CardPirateAtlas", "K-1"), atlas.GetSprite("K-1"));
        Assert.Same(fixture.Assets.GetClip("win"), provider.Load("Audio/win"));
        Assert.Null(provider.Load("Audio/nope"));
        Assert.Null(provider.Load("Localize/En"));
    }
}
