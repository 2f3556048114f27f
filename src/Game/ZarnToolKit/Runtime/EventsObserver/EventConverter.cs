namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An empty placeholder type kept in the toolkit's public surface; it has no behaviour.</summary>
public class EventConverter
{
}
