/*
 * Declares one memberless type; being static, it works in typeof but not as a type argument.
 */
namespace Sdks;

internal static class AssemblyMarker { }
