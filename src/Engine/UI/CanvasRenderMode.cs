namespace Engine.UI;

/// <summary>Where a canvas is drawn. Camera and world canvases are drawn like overlays here (the game's are all
/// flat screen UI); the camera is kept for position conversions.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
