using Engine.Raylib;
using Engine.Tests;

namespace App.Tests;

/// <summary>
/// Compares the documented types of the Engine.Raylib namespace with those its assembly exports, so
/// a public type added or removed needs a matching documentation change.
/// </summary>
public class RaylibPublicSurfaceTests
{
    [Fact]
    public void TheEngineDocListsEveryPublicTypeOfTheRaylibBackendAndNoOther()
    {
        var documented = PublicSurfaceDoc.Documented(ns => ns == "Engine.Raylib");
        PublicSurfaceDoc.AssertSame(documented, PublicSurfaceDoc.Exported(typeof(RaylibWindow).Assembly));
    }
}
