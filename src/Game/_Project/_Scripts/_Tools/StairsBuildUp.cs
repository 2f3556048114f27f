/// <summary>A level build-up aid for stairs; it does nothing in the running game.</summary>
public class StairsBuildUp : BaseBuildUp
{
}
