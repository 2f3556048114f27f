/// <summary>A level build-up aid for locations; it does nothing in the running game.</summary>
public class LocationBuildUp : BaseBuildUp
{
}
