namespace Engine.Raylib;

/// <summary>
/// One stage of drawing a window frame (the 3D scene, then the UI, then overlays), run between
/// BeginDrawing and EndDrawing in <see cref="Order"/>, lowest first.
/// </summary>
internal interface IRenderPass
{
    /// <summary>Where the pass runs among the others: lower first (3D scene 0, UI 100, overlays 200).</summary>
    int Order { get; }

    /// <summary>The pass's work for the current frame that needs no GL, done before <see cref="Draw"/> of the same
    /// frame (see <see cref="RaylibRenderer.Prepare"/>); none by default.</summary>
    void Prepare(GameEngine engine) { }

    /// <summary>Draws what the pass can of the current frame into textures only, ahead of <see cref="Draw"/> of the
    /// same frame (see <see cref="RaylibRenderer.DrawAhead"/>); false when it drew nothing ahead (the default).</summary>
    bool DrawAhead(GameEngine engine) => false;

    /// <summary>Draws this pass for the current frame.</summary>
    void Draw(GameEngine engine);
}
