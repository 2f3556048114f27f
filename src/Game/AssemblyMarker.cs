/*
 * Holds no state or behaviour: the empty static class can only be named, as in typeof.
 */
namespace Game;

internal static class AssemblyMarker { }
