namespace App;

/// <summary>A command line that can't be used: an unknown flag, a missing or malformed value.</summary>
public sealed class AppOptionsException(string message) : Exception(message);
