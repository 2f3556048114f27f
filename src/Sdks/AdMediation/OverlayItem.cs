using System.Numerics;

namespace Sdks.AdMediation;

/// <summary>One thing the stand-in's overlay draws: a filled rectangle or a line of text, in screen pixels from the top left.</summary>
/// <param name="IsText">Text (true) or a filled rectangle (false).</param>
/// <param name="Position">Top-left corner.</param>
/// <param name="Size">Rectangle size; for text, the box the text is centred in.</param>
/// <param name="Rgba">Colour as 0xRRGGBBAA.</param>
/// <param name="Text">The text, or null for a rectangle.</param>
/// <param name="FontSize">Text height in pixels.</param>
public readonly record struct OverlayItem(bool IsText, Vector2 Position, Vector2 Size, uint Rgba, string? Text, float FontSize);
