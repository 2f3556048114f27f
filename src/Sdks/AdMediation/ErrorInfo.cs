namespace Sdks.AdMediation;

/// <summary>Why an ad failed to load or to display.</summary>
/// <param name="Code">A small error code: 204 no fill, -23 display failed, -1 not ready.</param>
/// <param name="Message">A readable reason.</param>
public sealed record ErrorInfo(int Code, string Message);
