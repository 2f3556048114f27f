/*
 * Compares the public types named in the engine doc with those the engine assembly exports,
 * leaving the Engine.Raylib namespace out of the documented side.
 */
namespace Engine.Tests;

public class PublicSurfaceTests
{
    [Fact]
    public void TheEngineDocListsEveryPublicTypeOfTheEngineAndNoOther()
    {
        var documented = PublicSurfaceDoc.Documented(ns => ns == "Engine" || (ns.StartsWith("Engine.", StringComparison.Ordinal) && ns != "Engine.Raylib"));
        PublicSurfaceDoc.AssertSame(documented, PublicSurfaceDoc.Exported(typeof(GameEngine).Assembly));
    }
}
