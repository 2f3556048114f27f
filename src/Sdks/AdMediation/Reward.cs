namespace Sdks.AdMediation;

/// <summary>The reward a rewarded ad pays.</summary>
public sealed record Reward(string Label, int Amount);
