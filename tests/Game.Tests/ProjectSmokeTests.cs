/*
 * Resolves a marker type, which fails if the game assembly cannot load.
 */
namespace Game.Tests;

public class ProjectSmokeTests
{
    [Fact]
    public void GameAssemblyLoads()
    {
        Assert.NotNull(typeof(Game.AssemblyMarker).Assembly);
    }
}
