using Game.Content.Levels;

namespace Game.Tests.Levels;

public class LevelCharacterSkinTests
{
    [Fact]
    public void ALevelOpenedBeforeAnyBodyIsChosenStillDressesTheCharacter()
    {
        using var h = new Engine.Hosting.EngineHarness(1f / 60f);
        Game.Content.Shop.ShopContent.Register(h.Engine);
        LevelBuilder.Register(h.Engine);
        LevelRefs? refs = null;
        var layout = LevelBuilder.LoadLayout("LVL_BOX_1");
        h.Scenes.Register("Level", ctx => refs = LevelBuilder.Build(ctx, layout));
        h.LoadScene("Level");
        h.Step(3);
        // Nothing is chosen in a fresh data folder: the character wears the classic body, not nothing at all.
        Assert.NotNull(refs!.Character.GetComponentInChildren<SkinHandler>(true));
        Assert.NotEmpty(refs.Character.GetComponentsInChildren<Engine.Rendering.SkinnedMeshRenderer>());
    }
}
