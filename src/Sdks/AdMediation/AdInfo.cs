namespace Sdks.AdMediation;

/// <summary>What the stand-in reports about an ad in its callbacks.</summary>
/// <param name="AdUnitIdentifier">The ad unit the ad belongs to.</param>
/// <param name="AdFormat">The ad's format.</param>
/// <param name="NetworkName">The network that filled it (always "StandIn").</param>
/// <param name="Placement">The placement name given to the show call, or "".</param>
/// <param name="Revenue">Revenue of the impression in US dollars.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdKind AdFormat, string NetworkName, string Placement, double Revenue);
