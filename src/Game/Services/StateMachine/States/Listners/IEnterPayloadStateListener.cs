namespace ZarnGames.Services.StateMachine.States.Listners;

/// <summary>Hears its state's entry with the payload; it then also gets the plain <see cref="IEnterStateListener.OnStateEnter()"/>.</summary>
public interface IEnterPayloadStateListener<TPayload> : IEnterStateListener
{
    /// <summary>The state was entered with <paramref name="payload"/>.</summary>
    void OnStateEnter(TPayload payload);
}
