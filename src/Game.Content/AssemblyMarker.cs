/*
 * Declares an empty static class, visible only inside its assembly, without state or behaviour.
 */
namespace Game.Content;

internal static class AssemblyMarker { }
