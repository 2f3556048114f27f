using Engine.Objects;

/// <summary>A debug component kept for its scenes; it does nothing in the running game.</summary>
public class LogSaverAndSender : Behaviour
{
}
